namespace Splashton.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the transform's forward axis (the sun).</summary>
    Directional,

    /// <summary>Light from every side, added to every surface.</summary>
    Ambient,
}

/// <summary>A light the renderer shades the world with. Without any, it uses a default sun and sky.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
