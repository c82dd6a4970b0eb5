using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

namespace Splashton.Engine;

/// <summary>
/// Everything that lives and runs in one game: objects, time, calls, routines, tweens,
/// scenes and services. One world is current at a time; hosts make it and step it.
/// </summary>
public sealed class World
{
    private static World? current;
    public World(ServiceSet services, MainLoopQueue? mainLoop = null)
    {
        Services = services;
        MainLoop = mainLoop ?? new MainLoopQueue();
        Time = new TimeState();
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner();
        Ui = new UiSystem(this);
        Graphics = new Rendering.GraphicsSettings(services);
        current = this;
    }

    /// <summary>The world that component code runs in.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running");

    public static bool HasCurrent => current != null;

    public ServiceSet Services { get; }

    public MainLoopQueue MainLoop { get; }

    public TimeState Time { get; }

    public ObjectRegistry Objects { get; }

    public Lifecycle Lifecycle { get; }

    public DelayedCalls DelayedCalls { get; }

    public Routines Routines { get; }

    public SceneManager Scenes { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    /// <summary>What the renderer draws besides the scene itself (shadows and effects), as the player chose.</summary>
    public Rendering.GraphicsSettings Graphics { get; }

    /// <summary>This world's enabled cameras, in the order they were enabled (<see cref="Rendering.Camera.Main"/> reads it).</summary>
    internal List<Rendering.Camera> LiveCameras { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Makes this world the current one (hosts call it when they switch worlds).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs an action on the main loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => MainLoop.Post(action);

    /// <summary>
    /// One frame: posted completions, pointer input on the interface, first-frame and
    /// every-frame hooks in order of enabling, delayed calls, routines, tweens, delayed
    /// destroys, then a pending scene load.
    /// </summary>
    public void Step(float realStep)
    {
        MakeCurrent();
        Time.Advance(realStep);
        MainLoop.RunPosted();

        Ui.ProcessInput();
        Lifecycle.RunFrame();
        DelayedCalls.Run();
        Routines.Run();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Objects.RunDelayedDestroys();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>Loads a scene at once, outside a frame (used to start the game).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        Scenes.LoadScene(buildIndex);
        Scenes.ProcessPendingLoad();
    }

    public void Pause(bool paused) => Lifecycle.BroadcastPause(paused);

    /// <summary>The application went out of sight (true) or came back (false); see <see cref="Behaviour.OnApplicationHidden"/>.</summary>
    public void Hide(bool hidden) => Lifecycle.BroadcastHidden(hidden);

    /// <summary>Runs the quit hooks once; the host closes after it.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Lifecycle.BroadcastQuit();
    }
}
