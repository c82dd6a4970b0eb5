namespace Splashton.Engine.Rendering;

/// <summary>
/// Built-in solids. Each fits a 1 × 1 × 1 box centred on the object's origin and is sized by the
/// transform's scale: Box and Sphere fill it, Cylinder and Cone stand on y = −0.5 with diameter 1
/// (the cone's tip at y = 0.5), Capsule has diameter 0.5 and height 1, Plane is a 1 × 1 square at
/// y = 0 facing up, Torus lies in the xz plane with outer diameter 1 and tube diameter 0.3.
/// Custom draws <see cref="MeshRenderer.Mesh"/>.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Torus,
    Custom,
}
