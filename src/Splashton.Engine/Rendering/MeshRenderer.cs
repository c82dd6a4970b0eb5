namespace Splashton.Engine.Rendering;

/// <summary>Draws a solid at its object's transform: a built-in shape or a custom mesh, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component, IHasColor
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Multiplies the mesh's vertex colours (white when it has none).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>False hides the solid while its object stays active.</summary>
    public bool Visible { get; set; } = true;
}
