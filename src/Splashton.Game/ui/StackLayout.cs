using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Lines up the widgets under its object: child i sits at <see cref="First"/> + i ×
/// <see cref="Step"/> (their anchors and pivots come from their own template), or, in the wide
/// shape when <see cref="Wide"/> is given, in its columns. It arranges them when shown, whenever
/// the number of children changes and when the window changes shape, so lists built at run time
/// need no positions of their own.
/// </summary>
public sealed class StackLayout : Behaviour
{
    private int arranged = -1;
    private UiShape arrangedFor;

    public Vector2 First;
    public Vector2 Step;

    /// <summary>The arrangement in the wide shape; null keeps the portrait one.</summary>
    public StackColumns? Wide;

    protected override void OnEnable() => Arrange();

    protected override void Update()
    {
        if (Transform.ChildCount != arranged || GameObject.World.Ui.Shape != arrangedFor)
        {
            Arrange();
        }
    }

    public void Arrange()
    {
        arrangedFor = GameObject.World.Ui.Shape;
        var columns = arrangedFor == UiShape.Wide ? Wide : null;
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = columns?.Place(i) ?? First + i * Step;
            }
        }

        arranged = count;
    }
}

/// <summary>Columns of a stack: <see cref="PerColumn"/> widgets down each from <see cref="First"/> by <see cref="Step"/>, the next column <see cref="ColumnStep"/> on.</summary>
public sealed record StackColumns(Vector2 First, Vector2 Step, int PerColumn, Vector2 ColumnStep)
{
    public Vector2 Place(int index) => First + (index % PerColumn) * Step + (index / PerColumn) * ColumnStep;
}
