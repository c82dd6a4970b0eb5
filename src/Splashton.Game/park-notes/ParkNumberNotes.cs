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

    private const float Aspect = HudAreas.CanvasWidth / HudAreas.CanvasHeight;
    private const float Gap = 24f;

    private static readonly ParkNumber[] TourOrder = [ParkNumber.Lobby, ParkNumber.Line, ParkNumber.Dials];

    private readonly WaitForSecondsRealtime tourNote = new(TourNoteSeconds);
    private readonly WaitForSecondsRealtime tourGap = new(0.4f);
    private Vector2 pointer;
    private double restingSince;
    private double checkedAt = double.NegativeInfinity;
    private ParkNumber hovered;
    private ParkNumber touring;
    private (int Count, int Capacity) shownCounts;
    private RoutineHandle tour;

    public required ParkScene parks { get; init; }

    /// <summary>The slides' dials (their fills), shared by the parks.</summary>
    public required IReadOnlyList<Image> dials { get; init; }

    public required GameObject note { get; init; }

    public required TextLabel noteTxt { get; init; }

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
        if (input.Events.Count > 0 || input.PointerHeld || input.PointerPosition != pointer)
        {
            pointer = input.PointerPosition;
            restingSince = now;
            hovered = ParkNumber.None;
            return hovered;
        }

        if (now - restingSince >= RestSeconds && now - checkedAt >= RecheckSeconds)
        {
            checkedAt = now;
            hovered = NumberAt(pointer);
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
        if (number == Shown && counts == shownCounts)
        {
            return;
        }

        noteTxt.Text = UiKit.WrapText(ParkNumberTexts.For(number, counts.Count, counts.Capacity), lineLength);
        Place(number, area.Value);
        note.SetActive(true);
        (Shown, shownCounts) = (number, counts);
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
                return SignArea(park.Lobby.billboardText);
            case ParkNumber.Line when CurrentPark is { } park:
                return SignArea(park.Queue.billboardText);
            default:
                return null;
        }
    }

    private UiRect? DialsArea()
    {
        UiRect? area = null;
        foreach (var dial in dials)
        {
            if (!dial.GameObject.ActiveInHierarchy || dial.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var box = rect.GetCanvasRect();
            area = area is { } so ? UiRect.FromCorners(Vector2.Min(so.Min, box.Min), Vector2.Max(so.Max, box.Max)) : box;
        }

        return area;
    }

    /// <summary>The sign's text as the camera shows it: its height from its font size, its width from its characters, with a margin to aim at.</summary>
    private UiRect? SignArea(TextLabel3D sign)
    {
        var camera = parks.Camera;
        if (!sign.Visible || sign.Text.Length == 0 || !sign.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var centre = sign.Transform.Position;
        var middle = camera.ViewportPoint(centre, Aspect);
        var top = camera.ViewportPoint(centre + camera.Transform.Up * sign.FontSize, Aspect);
        if (middle.Z <= 0f)
        {
            return null;
        }

        var at = new Vector2(middle.X * HudAreas.CanvasWidth, middle.Y * HudAreas.CanvasHeight);
        var height = MathF.Abs(top.Y - middle.Y) * HudAreas.CanvasHeight;
        var width = height * 0.6f * sign.Text.Length;
        var margin = height * 0.3f;
        return new UiRect(at.X - width * 0.5f - margin, at.Y - height * 0.5f - margin, width + margin * 2f, height + margin * 2f);
    }

    /// <summary>The note beside its number inside the park's view: left of the dials, above a count (below it near the top bar).</summary>
    private void Place(ParkNumber number, UiRect area)
    {
        var rect = note.GetComponent<RectTransform>()!;
        var size = rect.SizeDelta;
        var view = HudAreas.ParkView;
        var half = size * 0.5f;
        Vector2 centre;
        if (number == ParkNumber.Dials)
        {
            centre = new Vector2(area.X - Gap - half.X, area.Center.Y);
        }
        else
        {
            centre = new Vector2(area.Center.X, area.Max.Y + Gap + half.Y);
            if (centre.Y + half.Y > view.Max.Y)
            {
                centre.Y = area.Y - Gap - half.Y;
            }
        }

        centre.X = Math.Clamp(centre.X, half.X + Gap, HudAreas.CanvasWidth - half.X - Gap);
        centre.Y = Math.Clamp(centre.Y, view.Y + half.Y + Gap, view.Max.Y - half.Y - Gap);
        rect.AnchoredPosition = centre;
    }
}
