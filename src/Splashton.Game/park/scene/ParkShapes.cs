/*
 * Creates the scene objects that the park code is put together from: drawn solids, drawn custom
 * meshes, bare nodes and text signs. Each helper makes a new object under the given parent and
 * returns it, or its label, for the caller to extend.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>Small helpers that place coloured solids; every park object is drawn from these.</summary>
public static class ParkShapes
{
    /// <summary>
    /// Position, scale and rotation are relative to the parent, and no rotation means unturned.
    /// </summary>
    public static GameObject Solid(string name, Transform? parent, MeshShape shape, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var item = new GameObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalScale = scale;
        item.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        item.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return item;
    }

    /// <summary>
    /// Sets no position, so the mesh's points must already be in the parent's space, as the slide
    /// channels' are.
    /// </summary>
    public static GameObject Custom(string name, Transform? parent, Mesh mesh, Color color)
    {
        var item = new GameObject(name, parent);
        item.AddComponent(new MeshRenderer { Shape = MeshShape.Custom, Mesh = mesh, Color = color });
        return item;
    }

    /// <summary>
    /// Draws nothing and leaves the scale alone, so children keep their own sizes.
    /// </summary>
    public static GameObject Node(string name, Transform? parent, Vector3 position, Quaternion? rotation = null)
    {
        var item = new GameObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return item;
    }

    /// <summary>A 3D text sign turned like the camera, so it reads straight on.</summary>
    public static TextLabel3D Sign(string name, Transform parent, Vector3 position, Quaternion facing, float size, Color color)
    {
        // The facing is set as a local rotation, so it matches the camera only under parents that
        // are not turned.
        var item = Node(name, parent, position, facing);
        return item.AddComponent(new TextLabel3D { FontSize = size, Color = color, OutlineColor = new Color(0.1f, 0.15f, 0.3f, 0.9f) });
    }
}
