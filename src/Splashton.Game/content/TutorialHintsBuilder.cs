/*
 * Builds two pieces of interface under a canvas: the tutorial's holder with its three hints, and a
 * debug stopwatch box. Build makes each hint through Hint, which returns it hidden, then hands all
 * three to a new Tutorial component together with the delay from the settings. BuildDebugTimer
 * stands apart from that path and shares no state with it. Both return the component they
 * attached, with its references already filled in.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the tutorial's three hints over the park and the bars (they let every tap through),
/// and, in developer mode, the debug stopwatch.
/// </summary>
public static class TutorialHintsBuilder
{
    /// <summary>
    /// Taken from the class name, so renaming Tutorial renames the scene object too.
    /// </summary>
    public const string HolderName = nameof(Tutorial);
    public const string SpeedUpHintName = "TapToSpeedUpHint";
    public const string UpgradeHintName = "TapToUpgradeHint";
    public const string LevelUpHintName = "TapToLevelUpHint";
    public const string DebugTimerName = nameof(DebugTimer);
    public const string DebugTimerClearName = "DebugTimerClearBtn";

    public static Tutorial Build(Transform canvas, GameSettings settings)
    {
        var holder = UiKit.Fill(HolderName, canvas);
        // Anchors are fractions of the parent with y growing upwards, so this hint sits just above
        // the middle, while the next two hang from the bottom and top edges by a pixel offset.
        var speedUp = Hint(holder.Transform, SpeedUpHintName, "Tap the park to speed up!", SpriteKind.Hand, new Vector2(0.5f, 0.55f), Vector2.Zero, pointerAbove: true);
        // The arrow points down, so it goes below the caption, on the side of the screen's bottom
        // edge.
        var upgrade = Hint(holder.Transform, UpgradeHintName, "Tap to build a new slide!", SpriteKind.ArrowDown, new Vector2(0.5f, 0f), new Vector2(0f, 470f), pointerAbove: false);
        var levelUp = Hint(holder.Transform, LevelUpHintName, "Tap to level up!", SpriteKind.Hand, new Vector2(0.5f, 1f), new Vector2(0f, -420f), pointerAbove: true);
        return holder.AddComponent(new Tutorial
        {
            tapToSpeedUp = speedUp,
            tapToLevelUp = levelUp,
            tapToUpgrade = upgrade,
            speedUpHintDelay = settings.tutorialSpeedUpHintSeconds,
        });
    }

    public static DebugTimer BuildDebugTimer(Transform canvas)
    {
        var box = UiKit.Picture(DebugTimerName, canvas, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Debug) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(330f, 100f), new Vector2(185f, -330f));
        // The starting text uses the timer's own format, so the box reads as a zero time from the
        // moment it is built.
        var label = UiKit.Label("Time", box.Transform, Utilities.FloatToTime(0f, DebugTimer.Format), 52f, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(200f, 90f), new Vector2(110f, 0f));
        var clear = UiKit.IconButton(DebugTimerClearName, box.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 0.5f), 80f, new Vector2(-55f, 0f));
        return box.GameObject.AddComponent(new DebugTimer { timerTxt = label, clearBtn = clear });
    }

    /// <summary>A hidden hint: a caption with a pointing picture above or below it, neither catching the pointer.</summary>
    private static GameObject Hint(Transform parent, string name, string text, SpriteKind pointer, Vector2 anchor, Vector2 position, bool pointerAbove)
    {
        // The 320 height holds the 180 disc and the 120 plate, leaving a gap of 20 between them.
        // Each is shifted inwards from its edge by half its own height (90 and 60), so a change of
        // size needs a matching change of offset.
        var hint = UiKit.Node(name, parent, anchor, new Vector2(760f, 320f), position);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var disc = UiKit.Picture("Pointer", hint.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), pointerAbove ? top : bottom, new Vector2(180f, 180f), new Vector2(0f, pointerAbove ? -90f : 90f));
        UiKit.Icon("Icon", disc.Transform, pointer, UiPalette.Gold, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f));
        var plate = UiKit.Picture("Plate", hint.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar) with { CornerRadius = 0.45f }, pointerAbove ? bottom : top, new Vector2(760f, 120f), new Vector2(0f, pointerAbove ? 60f : -60f));
        UiKit.FillLabel("Caption", plate.Transform, text, 52f, UiPalette.TextLight, 10f);
        // Hidden only once its children are in place; the Tutorial component gets the reference it
        // needs to show it.
        hint.SetActive(false);
        return hint;
    }
}
