using System.Numerics;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;

/// <summary>
/// Lays out the profit doubler at the top right of the park's view, under the top bar: a video
/// button reading "x2" and, while the doubling runs, a clock under it counting down the ten minutes.
/// </summary>
public static class ProfitDoublerBuilder
{
    public const string ButtonName = "doubleProfit10MinsBtn";
    public const string TimerName = "doubleTimer";
    public const string TextName = "double10MinTxt";

    public static void Build(GameSceneContext context)
    {
        var topRight = new Vector2(1f, 1f);
        var button = UiKit.Button(ButtonName, context.parkFrame, UiPalette.Video, topRight, new Vector2(190f, 190f), new Vector2(-125f, -135f)).WithKey(Key.X);
        UiKit.Label("Caption", button.Transform, "x2", 84f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(180f, 100f), new Vector2(0f, 22f));
        UiKit.Label("Profit", button.Transform, "PROFIT", 34f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(180f, 50f), new Vector2(0f, 38f));
        UiKit.Icon("Video", button.Transform, SpriteKind.Play, UiPalette.Gold, topRight, new Vector2(58f, 58f), new Vector2(-12f, -12f));

        var timer = UiKit.Picture(TimerName, context.parkFrame, UiKit.Pill(UiPalette.Bar), topRight, new Vector2(210f, 74f), new Vector2(-125f, -280f));
        UiKit.Icon("Clock", timer.Transform, SpriteKind.Clock, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(38f, 0f));
        var text = UiKit.Label(TextName, timer.Transform, "10:00", 44f, UiPalette.TextLight, new Vector2(1f, 0.5f), new Vector2(140f, 70f), new Vector2(-80f, 0f));
        timer.GameObject.SetActive(false);

        button.GameObject.AddComponent(new BoostButtons
        {
            doubleProfit10MinsBtn = button,
            doubleTimer = timer.GameObject,
            double10MinTxt = text,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }
}
