using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Lines up the widgets under its object: child i sits at <see cref="First"/> + i ×
/// <see cref="Step"/> (their anchors and pivots come from their own template). It arranges them
/// when shown and whenever the number of children changes, so lists built at run time need no
/// positions of their own.
/// </summary>
public sealed class StackLayout : Behaviour
{
    private int arranged = -1;

    public Vector2 First;
    public Vector2 Step;

    protected override void OnEnable() => Arrange();

    protected override void Update()
    {
        if (Transform.ChildCount != arranged)
        {
            Arrange();
        }
    }

    public void Arrange()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = First + i * Step;
            }
        }

        arranged = count;
    }
}
