using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Gives a widget one look in portrait and another in the wide shape, again whenever the shape
/// changes while it is shown: a picture (an arrow that points down at a bar, or sideways at a
/// column) or a text (a list in one column, or its half in each of two).
/// </summary>
public sealed class ShapedLook<T> : Behaviour
{
    /// <summary>Puts a look on the widget.</summary>
    public required Action<T> show;
    public required T portrait;
    public required T wide;

    protected override void OnEnable() => Update();

    protected override void Update() => show(GameObject.World.Ui.Shape == UiShape.Wide ? wide : portrait);
}
