/// <summary>
/// How the host starts the game. <paramref name="DeveloperMode"/> shows the debug and test
/// buttons and logs analytics names. <paramref name="Analytics"/> replaces the analytics files
/// of the data directory (tests pass in-memory sinks). <paramref name="Content"/> replaces the
/// shipped designer tables (tests pass their own fixtures). <paramref name="Ads"/> replaces the
/// local ad network and its overlays (tests pass a scripted double). <paramref name="ConfigUrl"/>
/// replaces the configuration address of the settings (empty: no server, the game's own document). <paramref name="Import"/> is a save to
/// import in place of the saved one before the game scene first loads. <paramref name="EventsUrl"/>
/// replaces the events address of the settings (the operator's server).
/// </summary>
public sealed record GameLaunchOptions(bool DeveloperMode = false, AnalyticsSinks? Analytics = null, GameContent? Content = null, IAdMediationSdk? Ads = null, string? ConfigUrl = null, SaveText? Import = null, string? EventsUrl = null);
