using Splashton.Engine.Ui;
using Splashton.Engine;

namespace Splashton.Game.Tests.Support;

/// <summary>
/// The real game on a fresh directory with a scripted ad network, for the bars and panels:
/// the parks can be stilled (no rides, so no coins arrive on their own), buttons are clicked
/// by object name as the mouse would, and a restart keeps the directory and the ad network.
/// </summary>
public sealed class LoopGame : IDisposable
{
    private readonly TempDirectory dir = new();

    /// <summary>Starts the game; unless <paramref name="settle"/> is false, runs until the loading screen has faded and buttons can be clicked.</summary>
    public LoopGame(Action<GameContent>? tables = null, bool developer = false, DateTime? clockStart = null, bool settle = true)
    {
        Content = Fixtures.Content();
        tables?.Invoke(Content);
        Game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: developer, Content: Content, Ads: Ads), clockStart ?? Fixtures.Noon);
        if (settle)
        {
            Settle();
        }
    }

    public ScriptedAdSdk Ads { get; } = new();

    public GameContent Content { get; }

    public HeadlessGame Game { get; private set; }

    public GameManager Manager => Game.Game;

    public LocationData Park => Manager.CurrentLocation;

    public TopBar TopBar => Game.Find<TopBar>();

    public UpgradeButtons Bar => Game.Find<UpgradeButtons>();

    public LocationsMenu Locations => Game.Find<LocationsMenu>();

    public List<string> Sounds => Game.Host.Audio.Played.ConvertAll(clip => clip.Name);

    public IReadOnlyList<string> Analytics => Game.EngineEvents.Names;

    public void Dispose() => dir.Dispose();

    /// <summary>Stops every park's visitors (before any ride starts), so only the test changes the coins.</summary>
    public LoopGame QuietParks()
    {
        foreach (var park in Game.Find<LocationsManager>().locations)
        {
            park.SetActive(false);
        }

        return this;
    }

    /// <summary>Clicks the named button through the hit test; fails the test when nothing clickable is there.</summary>
    public void Click(string name) => Assert.True(Game.Click(name), $"{name} could not be clicked");

    public bool TryClick(string name) => Game.Click(name);

    public bool Shown(string name) => Game.FindObject(name) != null;

    public string Text(string name) => Game.Label(name) ?? throw new InvalidOperationException($"No label {name} is shown");

    public Button Button(string name) =>
        Game.FindObject(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button {name} is shown");

    /// <summary>Closes the game and opens it again on the same directory after <paramref name="away"/> with the game closed.</summary>
    public void Restart(TimeSpan away)
    {
        Game = Game.Restart(away);
        Settle();
    }

    /// <summary>Runs the second the loading screen takes to fade.</summary>
    public void Settle() => Game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);

    /// <summary>Runs frames until the coin roll (or any tween on the label) is over.</summary>
    public void SettleCoins() => Game.RunGameSeconds(TopBar.CoinRollSeconds + 0.1f);
}
