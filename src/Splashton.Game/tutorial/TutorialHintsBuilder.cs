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
    public const string HolderName = nameof(Tutorial);
    public const string SpeedUpHintName = "TapToSpeedUpHint";
    public const string UpgradeHintName = "TapToUpgradeHint";
    public const string LevelUpHintName = "TapToLevelUpHint";
    public const string DebugTimerName = nameof(DebugTimer);
    public const string DebugTimerClearName = "DebugTimerClearBtn";

    private const float HintWidth = 700f;
    private const float PointerSize = 180f;
    private const float PlateHeight = 120f;

    /// <summary>The hints over the bars, and in developer mode the debug stopwatch.</summary>
    public static void Build(GameSceneContext context)
    {
        var canvas = context.canvas.Transform;
        BuildHints(canvas, context.content.settings, CanvasRectOf(context.upgradeButtons?.upgradeSlidesBtn, context.bottomBarArea), CanvasRectOf(context.topBar?.lvlUpBtn, context.topBarArea));
        if (context.options.DeveloperMode)
        {
            BuildDebugTimer(canvas);
        }
    }

    /// <summary>
    /// The hints, each pointing at what it asks for: the park's middle, the slides upgrade button
    /// (<paramref name="slidesButton"/>) and the level-up button (<paramref name="levelUpButton"/>),
    /// given as canvas rectangles.
    /// </summary>
    private static void BuildHints(Transform canvas, GameSettings settings, UiRect slidesButton, UiRect levelUpButton)
    {
        var holder = UiKit.Fill(HolderName, canvas);
        // Over the ground before the castle, clear of its billboards and of the line's count.
        var view = HudAreas.ParkView;
        var park = new Vector2(view.Center.X, view.Y + view.Height * 0.38f);
        var speedUp = Hint(holder.Transform, SpeedUpHintName, "Tap the park to speed up!", SpriteKind.Hand, park, pointerAbove: true);
        var upgrade = Hint(holder.Transform, UpgradeHintName, "Tap to build a new slide!", SpriteKind.ArrowDown, new Vector2(slidesButton.Center.X, slidesButton.Max.Y), pointerAbove: false);
        var levelUp = Hint(holder.Transform, LevelUpHintName, "Tap to level up!", SpriteKind.Hand, new Vector2(levelUpButton.Center.X, levelUpButton.Min.Y), pointerAbove: true);
        holder.AddComponent(new Tutorial
        {
            tapToSpeedUp = speedUp,
            tapToLevelUp = levelUp,
            tapToUpgrade = upgrade,
            speedUpHintDelay = settings.tutorialSpeedUpHintSeconds,
        });
    }

    /// <summary>The stopwatch at the top left, under the row of the boosters' clocks and over the debug buttons.</summary>
    private static void BuildDebugTimer(Transform canvas)
    {
        var box = UiKit.Picture(DebugTimerName, canvas, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Debug) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(330f, 84f), new Vector2(185f, -(HudAreas.TopBarHeight + 162f)));
        var label = UiKit.Label("Time", box.Transform, Utilities.FloatToTime(0f, DebugTimer.Format), 52f, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(200f, 90f), new Vector2(110f, 0f));
        var clear = UiKit.IconButton(DebugTimerClearName, box.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 0.5f), 80f, new Vector2(-55f, 0f));
        box.GameObject.AddComponent(new DebugTimer { timerTxt = label, clearBtn = clear });
    }

    /// <summary>
    /// A hidden hint whose pointer touches <paramref name="target"/> (canvas units) from below
    /// when <paramref name="pointerAbove"/>, else from above, with its caption on the far side, kept
    /// inside the screen. Neither catches the pointer.
    /// </summary>
    private static GameObject Hint(Transform parent, string name, string text, SpriteKind pointer, Vector2 target, bool pointerAbove)
    {
        var height = PointerSize + PlateHeight;
        var half = HintWidth * 0.5f;
        var x = Math.Clamp(target.X, half + 20f, HudAreas.CanvasWidth - half - 20f);
        var y = pointerAbove ? target.Y - height * 0.5f : target.Y + height * 0.5f;
        var hint = UiKit.Node(name, parent, Vector2.Zero, new Vector2(HintWidth, height), new Vector2(x, y));
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var pointerY = pointerAbove ? -PointerSize * 0.5f : PointerSize * 0.5f;
        var disc = UiKit.Picture("Pointer", hint.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), pointerAbove ? top : bottom, new Vector2(PointerSize, PointerSize), new Vector2(target.X - x, pointerY));
        UiKit.Icon("Icon", disc.Transform, pointer, UiPalette.Gold, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f));
        var plate = UiKit.Picture("Plate", hint.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar) with { CornerRadius = 0.45f }, pointerAbove ? bottom : top, new Vector2(HintWidth, PlateHeight), new Vector2(0f, pointerAbove ? PlateHeight * 0.5f : -PlateHeight * 0.5f));
        UiKit.FillLabel("Caption", plate.Transform, text, 52f, UiPalette.TextLight, 10f);
        hint.SetActive(false);
        return hint;
    }

    /// <summary>Where a bar's button lies on the canvas, or the bar's own area when the scene has no such button.</summary>
    private static UiRect CanvasRectOf(Button? button, UiRect fallback) => button?.GetComponent<RectTransform>()?.GetCanvasRect() ?? fallback;
}
