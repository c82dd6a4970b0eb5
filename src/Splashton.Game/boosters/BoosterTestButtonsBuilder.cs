using System.Numerics;
using Splashton.Engine.Ui;

/// <summary>
/// In developer mode, the boosters' test buttons at the right of the park's view under the round
/// boosters' offer (in the shorter wide view, beside the slides' dials).
/// </summary>
public static class BoosterTestButtonsBuilder
{
    public const string ShowBoosterTestButtonName = "ShowBoosterTestBtn";
    public const string SendDroneTestButtonName = "SendDroneTestBtn";

    /// <summary>After the round boosters and the drone, which the buttons start.</summary>
    public static void Build(GameSceneContext context)
    {
        if (!context.options.DeveloperMode)
        {
            return;
        }

        var size = new Vector2(200f, 220f);
        var column = UiKit.Node("BoosterTestButtons", context.parkFrame, Vector2.One, size, new Vector2(-124f, -780f))
            .InWide(RectPlacement.At(Vector2.One, size, new Vector2(-260f, -740f)));
        column.AddComponent(new BoosterTestButtons
        {
            showBoosterBtn = UiKit.TextButton(ShowBoosterTestButtonName, column.Transform, "Booster", UiPalette.Debug, new Vector2(0.5f, 1f), new Vector2(200f, 90f), new Vector2(0f, -50f), 36f),
            sendDroneBtn = UiKit.TextButton(SendDroneTestButtonName, column.Transform, "Drone", UiPalette.Debug, new Vector2(0.5f, 0f), new Vector2(200f, 90f), new Vector2(0f, 50f), 36f),
            offerTimer = context.roundBoosterTimer ?? throw new InvalidOperationException("The round boosters are built before their test buttons"),
            drone = context.drone ?? throw new InvalidOperationException("The drone is built before its test button"),
        });
    }
}
