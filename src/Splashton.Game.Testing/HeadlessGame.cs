using Splashton.Engine;
using Splashton.Engine.Hosting;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Ui;

/// <summary>
/// The real game on a headless host, for tests: started on a data directory, stepped with a
/// fixed frame and a fake clock, analytics kept in memory, preferences in the directory's
/// prefs.json (as on the desktop), so quitting and starting again on the same directory behaves
/// like closing and reopening the game.
/// </summary>
public sealed class HeadlessGame
{
    /// <summary>
    /// The configuration address of a game whose options name none: its download waits in
    /// <see cref="HeadlessHost.Http"/> until the test answers, so a test decides what the
    /// configuration says and when. <c>ConfigUrl: ""</c> plays the game's own document instead, as
    /// a player's build without a server does.
    /// </summary>
    public const string PendingConfigUrl = "https://config.splashton.test/FlumoraConfig.json";

    private readonly Func<MainLoopQueue, IHttp>? httpFactory;

    private HeadlessGame(string dataDirectory, GameLaunchOptions options, DateTime? clockStart, float step, Func<MainLoopQueue, IHttp>? http)
    {
        options = options with { ConfigUrl = options.ConfigUrl ?? PendingConfigUrl };
        DataDirectory = dataDirectory;
        Options = options;
        httpFactory = http;
        Analytics = options.Analytics ?? AnalyticsSinks.InMemory();
        Host = new HeadlessHost(dataDirectory, step, clockStart, preferencesOnDisk: true);
        if (http != null)
        {
            World.Services.Http = http(World.MainLoop);
        }

        SplashtonGame.Install(World, options with { Analytics = Analytics });
    }

    public string DataDirectory { get; }

    public GameLaunchOptions Options { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The local clock; move it to simulate time away.</summary>
    public FakeClock Clock => Host.Clock;

    /// <summary>The directory's prefs.json, as the desktop keeps it.</summary>
    public IPreferences Preferences => Host.Preferences;

    public AnalyticsSinks Analytics { get; }

    /// <summary>The clipboard the game copies to and pastes from.</summary>
    public MemoryClipboard Clipboard => Host.Clipboard;

    public MemoryAnalyticsSink EngineEvents => (MemoryAnalyticsSink)Analytics.Engine;

    public MemoryAnalyticsSink SocialEvents => (MemoryAnalyticsSink)Analytics.Social;

    public MemoryAnalyticsSink AttributionEvents => (MemoryAnalyticsSink)Analytics.Attribution;

    public IReadOnlyList<string> LogLines => Host.LogSink.Lines;

    public GameManager Game => GameManager.Instance;

    public string ActiveSceneName => World.Scenes.ActiveScene.Name;

    /// <summary>
    /// Starts the game on the directory: installs it, loads scene 0 and runs frames until
    /// "GameScene" is active. Analytics go to memory unless the options name other sinks.
    /// <paramref name="http"/> makes the web service from the world's main-loop queue (a real
    /// client, or a <see cref="FakeHttp"/> that answers at once); by default requests wait in
    /// <see cref="HeadlessHost.Http"/> until the test answers them.
    /// </summary>
    public static HeadlessGame Start(
        string dataDirectory,
        GameLaunchOptions? options = null,
        DateTime? clockStart = null,
        float step = HeadlessHost.DefaultStep,
        Func<MainLoopQueue, IHttp>? http = null)
    {
        var game = new HeadlessGame(dataDirectory, options ?? new GameLaunchOptions(), clockStart, step, http);
        game.World.LoadSceneNow(0);
        if (!game.Host.RunUntil(() => game.ActiveSceneName == GameManager.GameSceneName, 10f))
        {
            throw new InvalidOperationException("The game did not reach GameScene");
        }

        return game;
    }

    /// <summary>Runs frames until this much game time has passed (the time scale counts, as in play).</summary>
    public void RunGameSeconds(float seconds)
    {
        World.MakeCurrent();
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-4f)
        {
            if (World.Time.TimeScale <= 0f)
            {
                throw new InvalidOperationException("Game time is stopped (time scale 0); run frames instead");
            }

            Host.RunFrame();
        }
    }

    public void RunFrames(int count)
    {
        World.MakeCurrent();
        Host.RunFrames(count);
    }

    public bool RunUntil(Func<bool> condition, float maxRealSeconds = 60f)
    {
        World.MakeCurrent();
        return Host.RunUntil(condition, maxRealSeconds);
    }

    /// <summary>Moves the local clock without running frames (time spent with the game closed or the device clock changed).</summary>
    public void MoveClock(TimeSpan span) => Clock.Advance(span);

    /// <summary>The first live (enabled, on an active object) component of the type.</summary>
    public T Find<T>() where T : class => TryFind<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name} in the game");

    public T? TryFind<T>() where T : class
    {
        foreach (var root in World.Objects.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null && (found is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type on active objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var all = new List<T>();
        foreach (var root in World.Objects.Roots)
        {
            root.GetComponentsInChildren(all);
        }

        return all;
    }

    /// <summary>The active object of that name, or null.</summary>
    public GameObject? FindObject(string name)
    {
        World.MakeCurrent();
        return GameObject.Find(name);
    }

    /// <summary>
    /// Clicks the button as the mouse would: a press and release at its centre on the screen,
    /// over two frames. False (and no click) when something else lies on top of it there or it is hidden.
    /// </summary>
    public bool Click(Button button)
    {
        World.MakeCurrent();
        var rect = button.GetComponent<RectTransform>();
        if (rect == null || !button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var point = World.Ui.ScreenPointOf(rect);
        if (World.Ui.HitTest(point, out _) != button)
        {
            return false;
        }

        Host.Input.Tap(point);
        Host.RunFrames(2);
        return true;
    }

    /// <summary>
    /// Presses the key for one frame, as the keyboard would; returns the button it clicked (the
    /// one the interface sends it to), or null when it reached none.
    /// </summary>
    public Button? PressKey(Key key)
    {
        World.MakeCurrent();
        var target = World.Ui.ShortcutTarget(key);
        Host.Input.PressKey(key);
        Host.RunFrame();
        return target;
    }

    /// <summary>Presses the gamepad button for a frame, as a pad would; returns the button the focus is on after it (null while none is shown).</summary>
    public Button? PressPad(PadButton button)
    {
        World.MakeCurrent();
        Host.Input.PressPad(button);
        Host.RunFrame();
        return World.Ui.FocusedButton;
    }

    /// <summary>Clicks the button on the named object (see <see cref="Click(Button)"/>).</summary>
    public bool Click(string objectName)
    {
        var button = FindObject(objectName)?.GetComponent<Button>();
        return button != null && Click(button);
    }

    /// <summary>The text of the label on the named object, or null when there is none.</summary>
    public string? Label(string objectName) => FindObject(objectName)?.GetComponentInChildren<TextLabel>()?.Text;

    public void Pause()
    {
        World.MakeCurrent();
        Host.Pause();
    }

    public void Resume()
    {
        World.MakeCurrent();
        Host.Resume();
    }

    /// <summary>Minimizes the game as the window's button does: it pauses (and saves), then goes out of sight.</summary>
    public void Minimize()
    {
        World.MakeCurrent();
        Host.Minimize();
    }

    /// <summary>Restores a minimized game: back in sight, then resumed.</summary>
    public void Restore()
    {
        World.MakeCurrent();
        Host.Restore();
    }

    /// <summary>Closes the game as the window's close button does (the quit hooks save).</summary>
    public void Quit()
    {
        World.MakeCurrent();
        Host.Quit();
    }

    /// <summary>
    /// Quits, then starts the game again on the same directory with the same options (but no
    /// save to import: that was for the first start); the clock
    /// goes on from where it was, plus <paramref name="away"/> spent with the game closed.
    /// </summary>
    public HeadlessGame Restart(TimeSpan away = default)
    {
        Quit();
        return Start(DataDirectory, Options with { Analytics = null, Import = null }, Clock.Now + away, Host.Step, httpFactory);
    }
}
