using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

namespace Features.ScreenTap;

/// <summary>
/// Shows a short marker wherever the screen is touched (and at the pointer for a key press), from
/// a pool of markers that grows only when more are shown at once than it holds.
/// </summary>
public sealed class ScreenTap : Behaviour
{
    public const int InitialMarkers = 10;
    public const float MarkerSeconds = 0.4f;

    private readonly WaitForSeconds hideWait = new(MarkerSeconds);
    private Canvas? canvas;

    /// <summary>The sample marker every marker is made from.</summary>
    public required Template tapObj;

    /// <summary>The interface node over the whole canvas that receives the markers.</summary>
    public required Transform canvasTransform;
    public List<ScreenTapObject> objects = new();

    protected override void Start()
    {
        canvas = canvasTransform.GetComponent<RectTransform>()?.FindCanvas();
        Initialize(InitialMarkers, tapObj);
    }

    protected override void Update()
    {
        var events = Services.Input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind is InputEventKind.PointerDown or InputEventKind.Key)
            {
                Show(events[i].Position);
            }
        }
    }

    private void Show(Vector2 pointer)
    {
        var marker = GetObject();
        marker.GameObject.SetActive(true);
        marker.Rect.AnchoredPosition = canvas != null ? GameObject.World.Ui.CanvasPointFromScreen(pointer, canvas) : pointer;
        marker.PlayAnimation();
        StartRoutine(marker.HideObject(hideWait));
    }

    public void Initialize(int count, Template sample)
    {
        for (var i = 0; i < count; i++)
        {
            AddObject(sample);
        }
    }

    /// <summary>The first hidden marker, or a new one when all are shown.</summary>
    public ScreenTapObject GetObject()
    {
        foreach (var marker in objects)
        {
            if (!marker.GameObject.ActiveSelf)
            {
                return marker;
            }
        }

        return AddObject(tapObj);
    }

    private ScreenTapObject AddObject(Template sample)
    {
        var copy = sample.Instantiate(canvasTransform);
        copy.Name = sample.Name;
        var marker = copy.GetComponent<ScreenTapObject>() ?? throw new InvalidOperationException($"The tap marker {sample.Name} has no {nameof(ScreenTapObject)}");
        objects.Add(marker);
        copy.SetActive(false);
        return marker;
    }
}
