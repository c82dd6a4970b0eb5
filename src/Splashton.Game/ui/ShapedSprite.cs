using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Shows one picture in portrait and another in the wide shape (an arrow that points down at a bar, or sideways at a column).</summary>
public sealed class ShapedSprite : Behaviour
{
    public required Image image;
    public required Sprite portrait;
    public required Sprite wide;

    protected override void OnEnable() => Update();

    protected override void Update() => image.Sprite = GameObject.World.Ui.Shape == UiShape.Wide ? wide : portrait;
}
