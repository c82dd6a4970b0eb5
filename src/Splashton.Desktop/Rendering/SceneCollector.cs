using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Particles;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using EngineMesh = Splashton.Engine.Rendering.Mesh;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Walks the active scene objects once a frame and gathers what the world pass draws, with each
/// object's world matrix (computed down the tree, once per object). Subtrees that a preview
/// camera keeps to itself are left out of the main view. Only reads the scene graph; the lists
/// are reused from frame to frame.
/// </summary>
internal sealed class SceneCollector
{
    /// <summary>Half the diagonal of the unit box every built-in solid fits in.</summary>
    private static readonly float UnitBoxRadius = MathF.Sqrt(0.75f);

    private readonly List<Transform> cullingRoots = new();

    public List<MeshItem> Meshes { get; } = new();

    public List<SpriteItem> Sprites { get; } = new();

    public List<LabelItem> Labels { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<(Light Light, Vector3 Forward)> Lights { get; } = new();

    /// <summary>Everything the main view shows, and the lights.</summary>
    public void Collect(World world)
    {
        Clear();
        Lights.Clear();
        var roots = world.Objects.Roots;
        cullingRoots.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            FindCullingRoots(roots[i]);
        }

        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Matrix4x4.Identity, skipCulled: true);
        }
    }

    /// <summary>Only the subtree a preview camera sees (lights are left as they are).</summary>
    public void CollectSubtree(Transform root)
    {
        Clear();
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var parent = root.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        Visit(root.GameObject, parent, skipCulled: false);
    }

    private void Clear()
    {
        Meshes.Clear();
        Sprites.Clear();
        Labels.Clear();
        Particles.Clear();
    }

    private void FindCullingRoots(GameObject node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var camera = node.GetComponent<Camera>();
        if (camera is { IsActiveAndEnabled: true, CullingRoot: { } root } && !root.IsDestroyed)
        {
            cullingRoots.Add(root);
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            FindCullingRoots(node.Transform.GetChild(i).GameObject);
        }
    }

    private void Visit(GameObject node, in Matrix4x4 parent, bool skipCulled)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (skipCulled && cullingRoots.Count > 0 && cullingRoots.Contains(node.Transform)))
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas)
            {
                // Interface trees are drawn by the interface pass.
                return;
            }
        }

        var transform = node.Transform;
        var world = RenderSpace.LocalMatrix(transform.LocalPosition, transform.LocalRotation, transform.LocalScale) * parent;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true } mesh when mesh.Color.A > 0f:
                    Add(mesh, world);
                    break;
                case SpriteRenderer { Visible: true, Sprite: not null } sprite when sprite.Color.A > 0f:
                    Sprites.Add(new SpriteItem(sprite, world));
                    break;
                case TextLabel3D { Visible: true } label when label.Text.Length > 0 && label.Color.A > 0f:
                    Labels.Add(new LabelItem(label, world));
                    break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    Particles.Add(particles);
                    break;
                case Light light:
                    Lights.Add((light, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world))));
                    break;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).GameObject, world, skipCulled);
        }
    }

    private void Add(MeshRenderer renderer, in Matrix4x4 world)
    {
        EngineMesh? custom = renderer.Shape == MeshShape.Custom ? renderer.Mesh : null;
        if (renderer.Shape == MeshShape.Custom && (custom == null || custom.TriangleCount == 0))
        {
            return;
        }

        // A sphere around the solid in world space, for skipping what a view does not see.
        var (localCentre, localRadius) = custom == null
            ? (Vector3.Zero, UnitBoxRadius)
            : ((custom.BoundsMin + custom.BoundsMax) * 0.5f, (custom.BoundsMax - custom.BoundsMin).Length() * 0.5f);
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        Meshes.Add(new MeshItem(renderer, custom, world, Vector3.Transform(localCentre, world), localRadius * scale));
    }
}

/// <summary>A solid to draw, with the sphere around it in world space.</summary>
internal readonly record struct MeshItem(MeshRenderer Renderer, EngineMesh? Custom, Matrix4x4 World, Vector3 Centre, float Radius);

internal readonly record struct SpriteItem(SpriteRenderer Renderer, Matrix4x4 World);

internal readonly record struct LabelItem(TextLabel3D Label, Matrix4x4 World);
