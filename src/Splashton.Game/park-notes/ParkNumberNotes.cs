using System.Collections;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Explains the park's numbers: the castle's and the line's counts and the slides' dials. When the
/// pointer rests on one (with nothing over the park there), a note beside it says what it counts;
/// the tutorial shows the three notes one after another (<see cref="PlayTour"/>). The note follows
/// the counts while it is shown.
/// </summary>
public sealed class ParkNumberNotes : Behaviour
{
    /// <summary>Real seconds the pointer rests on a number before its note shows.</summary>
    public const float RestSeconds = 0.35f;

    /// <summary>Real seconds between two looks at what a resting pointer is on (the park moves under it).</summary>
    public const float RecheckSeconds = 0.25f;

    /// <summary>Real seconds each note of the tour stays.</summary>
    public const float TourNoteSeconds = 4f;

    /// <summary>Canvas units between a number and its note, where the note's arrow points at it.</summary>
    private const float Gap = 70f;
    private const float Margin = 20f;

    private static readonly ParkNumber[] TourOrder = [ParkNumber.Lobby, ParkNumber.Line, ParkNumber.Dials];

    private readonly WaitForSecondsRealtime tourNote = new(TourNoteSeconds);
    private readonly WaitForSecondsRealtime tourGap = new(0.4f);
    private Vector2 pointerAt;
    private double restingSince;
    private double checkedAt = double.NegativeInfinity;
    private ParkNumber hovered;
    private ParkNumber touring;
    private (int Count, int Capacity) shownCounts;
    private int shownLayout;
    private RoutineHandle tour;

    public required ParkScene parks { get; init; }

    /// <summary>The slides' dials (their fills), shared by the parks.</summary>
    public required IReadOnlyList<Image> dials { get; init; }

    /// <summary>The note: its plate and its arrow, shown and hidden together.</summary>
    public required GameObject note { get; init; }

    public required RectTransform plate { get; init; }

    public required TextLabel noteTxt { get; init; }

    /// <summary>The arrow from the plate to the number; its picture points the way it goes.</summary>
    public required Image pointer { get; init; }

    /// <summary>Characters to a line of a note.</summary>
    public required int lineLength { get; init; }

    /// <summary>The number whose note is on the screen.</summary>
    public ParkNumber Shown { get; private set; }

    public bool TourPlaying => tour.IsRunning;

    /// <summary>Shows the three notes one after another, for a new player.</summary>
    public void PlayTour()
    {
        if (!tour.IsRunning)
        {
            tour = StartRoutine(Tour());
        }
    }

    protected override void OnDisable()
    {
        touring = ParkNumber.None;
        Show(ParkNumber.None);
    }

    protected override void Update() => Show(touring != ParkNumber.None ? touring : HoverTarget());

    private IEnumerator Tour()
    {
        foreach (var number in TourOrder)
        {
            touring = number;
            yield return tourNote;
            touring = ParkNumber.None;
            yield return tourGap;
        }
    }

    /// <summary>The number under a pointer that has rested a moment, looked at again now and then; none while it moves or presses.</summary>
    private ParkNumber HoverTarget()
    {
        var input = Services.Input;
        var now = Time.unscaledTime;
        if (input.Events.Count > 0 || input.PointerHeld || input.PointerPosition != pointerAt)
        {
            pointerAt = input.PointerPosition;
            restingSince = now;
            hovered = ParkNumber.None;
            return hovered;
        }

        if (now - restingSince >= RestSeconds && now - checkedAt >= RecheckSeconds)
        {
            checkedAt = now;
            hovered = NumberAt(pointerAt);
        }

        return hovered;
    }

    /// <summary>The number at a window point, when the park itself is what the pointer is over there.</summary>
    public ParkNumber NumberAt(Vector2 screenPoint)
    {
        if (GameObject.World.Ui.HitTest(screenPoint, out var point) is not TapArea)
        {
            return ParkNumber.None;
        }

        foreach (var number in TourOrder)
        {
            if (AreaOf(number) is { } area && area.Contains(point))
            {
                return number;
            }
        }

        return ParkNumber.None;
    }

    private void Show(ParkNumber number)
    {
        var area = number == ParkNumber.None ? null : AreaOf(number);
        if (area == null)
        {
            if (Shown != ParkNumber.None)
            {
                note.SetActive(false);
                Shown = ParkNumber.None;
            }

            return;
        }

        var counts = CountsOf(number);
        // A new shape or size moves the camera and the park's view: the note is placed again.
        var layout = GameObject.World.Ui.LayoutVersion;
        if (number == Shown && counts == shownCounts && layout == shownLayout)
        {
            return;
        }

        noteTxt.Text = UiKit.WrapText(ParkNumberTexts.For(number, counts.Count, counts.Capacity), lineLength);
        Place(number, area.Value);
        note.SetActive(true);
        (Shown, shownCounts, shownLayout) = (number, counts, layout);
    }

    private (int Count, int Capacity) CountsOf(ParkNumber number) => (number, CurrentPark) switch
    {
        (ParkNumber.Lobby, { } park) => (park.Lobby.Count, park.Lobby.lobbyCapacity),
        (ParkNumber.Line, { } park) => (park.Queue.customersQueue.Count, park.Queue.queueCapacity),
        _ => (0, 0),
    };

    private ParkObjects? CurrentPark
    {
        get
        {
            var number = GameManager.HasInstance ? GameManager.Instance.currentLocationNumber : 0;
            return number >= 0 && number < parks.Parks.Count && parks.Parks[number].Root.ActiveSelf ? parks.Parks[number] : null;
        }
    }

    /// <summary>Where the number is on the canvas, or null when it is not on the screen.</summary>
    private UiRect? AreaOf(ParkNumber number)
    {
        switch (number)
        {
            case ParkNumber.Dials:
                return DialsArea();
            case ParkNumber.Lobby when CurrentPark is { } park:
                // The park's name over the count belongs to the castle too.
                return SignArea(park.Lobby.billboardText, ParkSceneBuilder.ParkNameAbove + ParkSceneBuilder.ParkNameSize * 0.5f);
            case ParkNumber.Line when CurrentPark is { } park:
                return SignArea(park.Queue.billboardText, 0f);
            default:
                return null;
        }
    }

    private UiRect? DialsArea()
    {
        UiRect? area = null;
        for (var i = 0; i < dials.Count; i++)
        {
            var dial = dials[i];
            if (!dial.GameObject.ActiveInHierarchy || dial.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var box = rect.GetCanvasRect();
            area = area is { } so ? UiRect.FromCorners(Vector2.Min(so.Min, box.Min), Vector2.Max(so.Max, box.Max)) : box;
        }

        return area;
    }

    /// <summary>
    /// The sign's text as the camera shows it, with a margin to aim at: its height from its font
    /// size (and up to <paramref name="above"/> world units higher), its width from its characters.
    /// The camera's picture fills the canvas of either shape, so its proportions are the canvas's.
    /// </summary>
    private UiRect? SignArea(TextLabel3D sign, float above)
    {
        var camera = parks.Camera;
        if (!sign.Visible || sign.Text.Length == 0 || !sign.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var canvas = GameObject.World.Ui.CanvasSize;
        var aspect = canvas.X / canvas.Y;
        var centre = sign.Transform.Position;
        var middle = camera.ViewportPoint(centre, aspect);
        var top = camera.ViewportPoint(centre + camera.Transform.Up * sign.FontSize, aspect);
        if (middle.Z <= 0f)
        {
            return null;
        }

        var at = new Vector2(middle.X * canvas.X, middle.Y * canvas.Y);
        var height = MathF.Abs(top.Y - middle.Y) * canvas.Y;
        var width = height * 0.6f * sign.Text.Length;
        var margin = height * 0.3f;
        var rise = above > 0f ? MathF.Abs(camera.ViewportPoint(centre + camera.Transform.Up * above, aspect).Y - middle.Y) * canvas.Y : 0f;
        return new UiRect(at.X - width * 0.5f - margin, at.Y - height * 0.5f - margin, width + margin * 2f, height + rise + margin * 2f);
    }

    /// <summary>
    /// The note beside its number inside the park's view of the window's shape, its arrow in the gap pointing at the
    /// number: left of the dials, above a count (below it near the top bar).
    /// </summary>
    private void Place(ParkNumber number, UiRect area)
    {
        var ui = GameObject.World.Ui;
        var view = HudAreas.For(ui.Shape).ParkView(ui.CanvasSize);
        var half = plate.SizeDelta * 0.5f;
        Vector2 centre;
        Vector2 arrow;
        SpriteKind points;
        if (number == ParkNumber.Dials)
        {
            centre = new Vector2(area.X - Gap - half.X, area.Center.Y);
            arrow = new Vector2(area.X - Gap * 0.5f, area.Center.Y);
            points = SpriteKind.Arrow;
        }
        else if (area.Max.Y + Gap + half.Y * 2f + Margin <= view.Max.Y)
        {
            centre = new Vector2(area.Center.X, area.Max.Y + Gap + half.Y);
            arrow = new Vector2(area.Center.X, area.Max.Y + Gap * 0.5f);
            points = SpriteKind.ArrowDown;
        }
        else
        {
            centre = new Vector2(area.Center.X, area.Y - Gap - half.Y);
            arrow = new Vector2(area.Center.X, area.Y - Gap * 0.5f);
            points = SpriteKind.Triangle;
        }

        centre.X = Math.Clamp(centre.X, view.X + half.X + Margin, view.Max.X - half.X - Margin);
        centre.Y = Math.Clamp(centre.Y, view.Y + half.Y + Margin, view.Max.Y - half.Y - Margin);
        plate.AnchoredPosition = centre;
        pointer.GetComponent<RectTransform>()!.AnchoredPosition = arrow;
        if (pointer.Sprite?.Kind != points)
        {
            pointer.Sprite = Sprite.Of(points, UiPalette.Gold);
        }
    }
}
