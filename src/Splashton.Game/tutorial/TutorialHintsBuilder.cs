using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the tutorial's three hints (they let every tap through) and, in developer mode, the
/// debug stopwatch. Each hint lies with what it points at: the park's middle and the level-up
/// button in the park's view, the slides upgrade on the upgrade row, so it follows them in
/// either shape.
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

    /// <summary>Where the speed-up hint points in the wide park's view, as a fraction of it: the grass left of the pool.</summary>
    private static readonly Vector2 WideSpeedUpTarget = new(0.3f, 0.64f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The hints, and in developer mode the debug stopwatch.</summary>
    public static void Build(GameSceneContext context)
    {
        var bar = context.upgradeButtons ?? throw new InvalidOperationException("The upgrade bar is built before the tutorial");
        var top = context.topBar ?? throw new InvalidOperationException("The top bar is built before the tutorial");
        var parkNotes = context.parkNotes ?? throw new InvalidOperationException("The park's notes are built before the tutorial");
        BuildHints(context.canvas.Transform, context.parkFrame, RectOf(bar.upgradeSlidesBtn), RectOf(top.lvlUpBtn), context.content.settings, parkNotes);
        if (context.options.DeveloperMode)
        {
            BuildDebugTimer(context.parkFrame);
        }
    }

    /// <summary>
    /// The hints: in <paramref name="parkFrame"/> over the ground before the castle (clear of its
    /// billboards and of the line's count) and under the level-up button (<paramref name="levelUpButton"/>),
    /// and beside <paramref name="slidesButton"/> on its row: above it in portrait, at its left in the wide shape's column.
    /// </summary>
    private static void BuildHints(Transform canvas, Transform parkFrame, RectTransform slidesButton, RectTransform levelUpButton, GameSettings settings, ParkNumberNotes parkNotes)
    {
        var holder = UiKit.Fill(HolderName, canvas);
        var speedUp = Hint(parkFrame, SpeedUpHintName, "Tap the park to speed up!", SpriteKind.Hand, new Vector2(0.5f, 0.38f), Vector2.Zero, pointerAbove: true);

        // The wide park is lower and wider: the hint goes higher at the left, clear of the slides hint at the right column's foot.
        var speedUpPlace = speedUp.GetComponent<RectTransform>()!.Placement;
        speedUp.InWide(speedUpPlace with { AnchorMin = WideSpeedUpTarget, AnchorMax = WideSpeedUpTarget });
        var button = levelUpButton.PlacementIn(UiShape.Portrait);
        var levelUp = Hint(parkFrame, LevelUpHintName, "Tap to level up!", SpriteKind.Hand, button.AnchorMin, button.AnchoredPosition - new Vector2(0f, button.SizeDelta.Y * 0.5f), pointerAbove: true);
        var upgrade = UpgradeHint(slidesButton);
        holder.AddComponent(new Tutorial
        {
            tapToSpeedUp = speedUp,
            tapToLevelUp = levelUp,
            tapToUpgrade = upgrade,
            speedUpHintDelay = settings.tutorialSpeedUpHintSeconds,
            parkNotes = parkNotes,
        });
    }

    /// <summary>The stopwatch at the top left of the park's view, under the row of the boosters' clocks and over the debug buttons.</summary>
    private static void BuildDebugTimer(Transform parkFrame)
    {
        var box = UiKit.Picture(DebugTimerName, parkFrame, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Debug) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(330f, 84f), new Vector2(185f, -162f));
        var label = UiKit.Label("Time", box.Transform, Utilities.FloatToTime(0f, DebugTimer.Format), 52f, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(200f, 90f), new Vector2(110f, 0f));
        var clear = UiKit.IconButton(DebugTimerClearName, box.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 0.5f), 80f, new Vector2(-55f, 0f));
        box.GameObject.AddComponent(new DebugTimer { timerTxt = label, clearBtn = clear });
    }

    /// <summary>
    /// A hidden hint in <paramref name="parent"/> whose pointer touches the point <paramref name="target"/>
    /// away from the parent's <paramref name="anchor"/> from below when <paramref name="pointerAbove"/>,
    /// else from above, with its caption on the far side, kept inside the portrait canvas's width
    /// (the wide park is wider). Neither catches the pointer.
    /// </summary>
    private static GameObject Hint(Transform parent, string name, string text, SpriteKind pointer, Vector2 anchor, Vector2 target, bool pointerAbove)
    {
        var height = PointerSize + PlateHeight;
        var width = HudAreas.CanvasWidth;
        var room = width * 0.5f - HintWidth * 0.5f - 20f;
        var fromMiddle = (anchor.X - 0.5f) * width;
        var x = Math.Clamp(target.X + fromMiddle, -room, room) - fromMiddle;
        var y = pointerAbove ? target.Y - height * 0.5f : target.Y + height * 0.5f;
        var hint = UiKit.Node(name, parent, anchor, new Vector2(HintWidth, height), new Vector2(x, y));
        var pointerY = pointerAbove ? -PointerSize * 0.5f : PointerSize * 0.5f;
        Pointer(hint.Transform, pointer, pointerAbove ? Top : Bottom, new Vector2(target.X - x, pointerY));
        Plate(hint.Transform, text, pointerAbove ? Bottom : Top, new Vector2(0f, pointerAbove ? PlateHeight * 0.5f : -PlateHeight * 0.5f));
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// The slides upgrade's hint on its row: pointing down at the button's top in portrait, and in
    /// the wide shape's column pointing right at its left edge, its caption over the park.
    /// </summary>
    private static GameObject UpgradeHint(RectTransform button)
    {
        var row = button.Transform.Parent ?? throw new InvalidOperationException("The slides button lies on its row");
        var portrait = button.PlacementIn(UiShape.Portrait);
        var hint = Hint(row, UpgradeHintName, "Tap to build a new slide!", SpriteKind.ArrowDown, portrait.AnchorMin, portrait.AnchoredPosition + new Vector2(0f, portrait.SizeDelta.Y * 0.5f), pointerAbove: false);
        var size = new Vector2(HintWidth + PointerSize, PointerSize);
        hint.InWide(RectPlacement.At(Left, size, new Vector2(-size.X * 0.5f - 10f, button.PlacementIn(UiShape.Wide).AnchoredPosition.Y)));
        var disc = hint.Transform.GetChild(0);
        disc.GameObject.InWide(RectPlacement.At(Right, new Vector2(PointerSize, PointerSize), new Vector2(-PointerSize * 0.5f, 0f)));
        var icon = disc.GetChild(0).GetComponent<Image>()!;
        disc.GameObject.AddComponent(new ShapedLook<Sprite> { show = sprite => icon.Sprite = sprite, portrait = icon.Sprite!, wide = Sprite.Of(SpriteKind.Arrow, UiPalette.Gold) });
        hint.Transform.GetChild(1).GameObject.InWide(RectPlacement.At(Left, new Vector2(HintWidth, PlateHeight), new Vector2(HintWidth * 0.5f, 0f)));
        return hint;
    }

    private static void Pointer(Transform hint, SpriteKind pointer, Vector2 anchor, Vector2 position)
    {
        var disc = UiKit.Picture("Pointer", hint, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), anchor, new Vector2(PointerSize, PointerSize), position);
        UiKit.Icon("Icon", disc.Transform, pointer, UiPalette.Gold, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f));
    }

    private static void Plate(Transform hint, string text, Vector2 anchor, Vector2 position)
    {
        var plate = UiKit.Picture("Plate", hint, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar) with { CornerRadius = 0.45f }, anchor, new Vector2(HintWidth, PlateHeight), position);
        UiKit.FillLabel("Caption", plate.Transform, text, 52f, UiPalette.TextLight, 10f);
    }

    private static RectTransform RectOf(Button button) => button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{button.GameObject.Name} has no rectangle");
}
