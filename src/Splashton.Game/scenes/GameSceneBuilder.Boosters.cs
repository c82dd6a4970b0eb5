using System.Numerics;
using Splashton.Engine;

/// <summary>
/// The boosters' part of "GameScene": tap to speed up with its markers and coin burst, the round
/// boosters, the drone, the castle menu (its plus sign and bubble on the upgrade bar's castle
/// button), the ornaments menu and every park's ornament scenery, and in developer mode the
/// boosters' test buttons.
/// </summary>
public sealed partial class GameSceneBuilder
{
    public const string ShowBoosterTestButtonName = "ShowBoosterTestBtn";
    public const string SendDroneTestButtonName = "SendDroneTestBtn";

    static partial void BuildBoosters(GameSceneContext context)
    {
        var layout = new BoosterLayout(context.topBarArea.Y, context.bottomBarArea.Y + context.bottomBarArea.Height);
        TapFeedbackBuilder.Build(context);
        var boosters = RoundBoosterBuilder.Build(context, layout);
        var drone = DroneBuilder.Build(context, layout);
        if (context.upgradeButtons is { } bar)
        {
            CastleMenuBuilder.Build(context, bar.castleBtn.Transform, bar.upgradeCastleNotificationBtn.GameObject);
        }

        OrnamentsMenuBuilder.Build(context);
        foreach (var park in context.parks.Parks)
        {
            OrnamentScenery.Build(park.Root, park.Layout);
        }

        if (context.options.DeveloperMode)
        {
            var column = UiKit.Node("BoosterTestButtons", context.canvas.Transform, new Vector2(1f, 0f), new Vector2(200f, 220f), new Vector2(-124f, layout.OfferHeight - 300f));
            column.AddComponent(new BoosterTestButtons
            {
                showBoosterBtn = UiKit.TextButton(ShowBoosterTestButtonName, column.Transform, "Booster", UiPalette.Debug, new Vector2(0.5f, 1f), new Vector2(200f, 90f), new Vector2(0f, -50f), 36f),
                sendDroneBtn = UiKit.TextButton(SendDroneTestButtonName, column.Transform, "Drone", UiPalette.Debug, new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(0f, 50f), 36f),
                offerTimer = boosters.Timer,
                drone = drone,
            });
        }
    }
}

/// <summary>Where the boosters float over the park, between the bars (canvas units, origin lower left).</summary>
public sealed record BoosterLayout(float TopBarBottom, float BottomBarTop)
{
    public float ParkMiddle => (TopBarBottom + BottomBarTop) / 2f;

    public float ParkHalfHeight => (TopBarBottom - BottomBarTop) / 2f;

    /// <summary>The height of the offer's centre, at the right edge under the profit doubler and its clock.</summary>
    public float OfferHeight => TopBarBottom - 480f;
}
