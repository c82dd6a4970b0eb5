namespace Splashton.Engine.Rendering;

/// <summary>
/// Text placed in the world, centred on its object and facing along the transform's rotation
/// (readable when looking at it along its forward axis, as a sign would be).
/// </summary>
public sealed class TextLabel3D : Component, IHasColor
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in world units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>Colour of a thin outline that keeps the text readable over the park; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public bool Visible { get; set; } = true;
}
