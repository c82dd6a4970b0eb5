using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// What the builders of the game scene's parts share: the skeleton's camera and interface layers,
/// and what one part exposes for a later one (settable, filled in build order).
/// </summary>
public sealed class GameSceneContext
{
    public required Camera camera { get; init; }

    /// <summary>The bars' canvas (<see cref="UiLayers.Hud"/>).</summary>
    public required Canvas canvas { get; init; }

    /// <summary>
    /// The park's view on the bars' canvas, under the bars, in each shape (<see cref="HudAreas"/>):
    /// what floats over the park (the "Version" label, the boosters, the drone) goes in it and keeps clear of the bars.
    /// </summary>
    public required Transform parkFrame { get; init; }

    /// <summary>The menus' canvas (<see cref="UiLayers.Panels"/>).</summary>
    public required Transform panels { get; init; }

    /// <summary>The canvas of pop-ups drawn over the menus (<see cref="UiLayers.Popups"/>).</summary>
    public required Transform popups { get; init; }

    /// <summary>The parks, built before the other parts: each park's site, line, lobby, dispatcher and pool.</summary>
    public required ParkScene parks { get; init; }

    public required GameContent content { get; init; }

    public required GameLaunchOptions options { get; init; }

    /// <summary>The turns of the panels that open by themselves (see <see cref="ModalQueue"/>).</summary>
    public required ModalQueue modals { get; init; }

    /// <summary>The top bar (coins, level, settings and level-up buttons); set by its builder.</summary>
    public TopBar? topBar { get; set; }

    /// <summary>The upgrade bar, with the menu buttons (<c>castleBtn</c>, <c>upgradeCastleNotificationBtn</c>, …); set by its builder.</summary>
    public UpgradeButtons? upgradeButtons { get; set; }

    /// <summary>The round boosters' offer countdown; set by their builder.</summary>
    public General.RoundBooster.RoundBoosterTimer? roundBoosterTimer { get; set; }

    /// <summary>The drone; set by its builder.</summary>
    public Drone? drone { get; set; }

    /// <summary>The notice of what the game could not do outside itself; set by its builder.</summary>
    public Notice? notice { get; set; }

    /// <summary>This version's release notes; set by their builder.</summary>
    public ReleaseNotesPanel? releaseNotes { get; set; }

    /// <summary>The notes of the park's numbers; set by their builder.</summary>
    public ParkNumberNotes? parkNotes { get; set; }
}
