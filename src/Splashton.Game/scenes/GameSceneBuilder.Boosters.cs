using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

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
        TapFeedbackBuilder.Build(context);
        var boosters = RoundBoosterBuilder.Build(context);
        var drone = DroneBuilder.Build(context);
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
            // Under the round offer at the right of the park's view (in the shorter wide view, beside the slides' dials).
            var size = new Vector2(200f, 220f);
            var column = UiKit.Node("BoosterTestButtons", context.parkFrame, Vector2.One, size, new Vector2(-124f, -780f))
                .InWide(RectPlacement.At(Vector2.One, size, new Vector2(-260f, -740f)));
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

