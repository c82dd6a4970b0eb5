/*
 * Builds the widget tree for the panel once and hands its pieces to a NewSlide component, which
 * does the work at run time. The component sits on the holder, while the modal below it is what
 * gets shown and hidden, so closing the panel leaves the component's own object active. NewSlide
 * counts the places in use, then switches the check marks and fills the bars made here.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Lays out the new-slide panel: the pack's three slide places as check marks joined by two bars.</summary>
public static class NewSlidePanelBuilder
{
    public const string HolderName = nameof(NewSlide);
    public const string PanelName = "NewSlidePanel";
    public const string CloseButtonName = "NewSlideCloseBtn";

    /// <summary>
    /// Distance between the centres of neighbouring places, giving x = -300, 0 and 300. The bars
    /// centre on -150 and 150 and are 220 wide, so each end overlaps its 130-wide circle by 25.
    /// </summary>
    private const float PlaceSpacing = 300f;

    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(HolderName, context.panels);
        // The background button is requested because NewSlide needs it as a second way to close.
        var modal = UiKit.Modal(PanelName, holder.Transform, "New slide!", new Vector2(900f, 960f), backgroundButton: true);
        var middle = new Vector2(0.5f, 0.5f);
        UiKit.Icon("Slide", modal.Body, SpriteKind.Slide, UiPalette.Primary, middle, new Vector2(220f, 220f), new Vector2(0f, 230f));
        UiKit.Label("Text", modal.Body, "Your visitors have a new slide!", 46f, UiPalette.TextDark, middle, new Vector2(820f, 70f), new Vector2(0f, 70f));
        var firstBar = UiKit.ProgressBar("FirstBar", modal.Body, UiPalette.Good, middle, new Vector2(PlaceSpacing - 80f, 36f), new Vector2(-PlaceSpacing * 0.5f, -90f));
        var secondBar = UiKit.ProgressBar("SecondBar", modal.Body, UiPalette.Good, middle, new Vector2(PlaceSpacing - 80f, 36f), new Vector2(PlaceSpacing * 0.5f, -90f));
        var marks = new List<GameObject>(NewSlide.SlidePlaces);
        // Marks must be added from left to right: OpenPanel activates those whose index is below
        // the number of places in use, so two in use lights places 1 and 2.
        for (var k = 0; k < NewSlide.SlidePlaces; k++)
        {
            var place = UiKit.Picture("Place" + (k + 1), modal.Body, Sprite.Of(SpriteKind.Circle, UiPalette.Well), middle, new Vector2(130f, 130f), new Vector2((k - 1) * PlaceSpacing, -90f));
            UiKit.Label("Number", place.Transform, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, UiPalette.TextMuted, middle, new Vector2(120f, 120f));
            var mark = UiKit.Picture("CheckMark", place.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Good), middle, new Vector2(130f, 130f));
            UiKit.Icon("Icon", mark.Transform, SpriteKind.Check, UiPalette.TextLight, middle, new Vector2(80f, 80f));
            // Starts hidden; OpenPanel sets every mark again each time it runs.
            mark.GameObject.SetActive(false);
            marks.Add(mark.GameObject);
        }

        var close = modal.CloseAs(UiKit.TextButton(CloseButtonName, modal.Body, "Great!", UiPalette.Good, new Vector2(0.5f, 0f), new Vector2(460f, 150f), new Vector2(0f, 90f)).WithKey(Key.Enter));
        holder.AddComponent(new NewSlide
        {
            lvlUpPanel = modal.Root,
            closeBtn = close,
            backgroundBtn = modal.BackgroundButton,
            checkMarks = marks,
            firstBar = firstBar,
            secondBar = secondBar,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }
}
