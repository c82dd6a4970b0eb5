using System.Numerics;
using Splashton.Engine.Platform;

namespace Splashton.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose, kept until this transform or an ancestor changes. A dirty transform has
    // only dirty descendants (a clean one was computed from clean ancestors), so marking stops
    // at the first one already dirty and a moving object costs nothing for its unread children.
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private bool worldDirty = true;
    // True when the world pose only moves (no turn, unit scale), as the roots of a park are: its
    // children then skip the rotation arithmetic, which would change nothing.
    private bool worldMovesOnly;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            if (!worldDirty)
            {
                MarkWorldDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            if (!worldDirty)
            {
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            if (!worldDirty)
            {
                MarkWorldDirty();
            }
        }
    }

    public Transform? Parent => parent;

    public Transform Root => parent == null ? this : parent.Root;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return worldPosition;
        }

        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }

        set => LocalRotation = parent == null ? value : Quaternion.Normalize(parent.MovesOnly ? value : Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>Product of the scales up the tree (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (MovesOnly)
        {
            return world - worldPosition;
        }

        var scale = LossyScale;
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0f ? 0f : local.X / scale.X,
            scale.Y == 0f ? 0f : local.Y / scale.Y,
            scale.Z == 0f ? 0f : local.Z / scale.Z);
    }

    /// <summary>The world matrix (scale, then rotation, then translation, up the tree).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return parent == null ? local : local * parent.LocalToWorld;
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else if (parent.MovesOnly)
        {
            worldPosition = parent.worldPosition + localPosition;
            worldRotation = Quaternion.Normalize(localRotation);
            worldScale = localScale;
        }
        else
        {
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }

        worldMovesOnly = worldRotation == Quaternion.Identity && worldScale == Vector3.One;
        worldDirty = false;
    }

    /// <summary>Whether the world pose only moves; brings the pose up to date first.</summary>
    private bool MovesOnly
    {
        get
        {
            UpdateWorld();
            return worldMovesOnly;
        }
    }

    private void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward axis points at a world position.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>The first direct child with the name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        var slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        foreach (var child in children)
        {
            if (child.GameObject.Name == head)
            {
                return slash < 0 ? child : child.Find(name[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        var owner = GameObject;
        if (owner.IsDestroyed || newParent is { GameObject.IsDestroyed: true })
        {
            // A destroyed tree is gone for good: an object moved into it would live on unseen.
            owner.World.Services.Log.Write(LogLevel.Warning, $"Not moving {owner.Name} under {newParent?.GameObject.Name ?? "the root"}: one of them is destroyed");
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {GameObject.Name} under its own descendant {newParent.GameObject.Name}");
        }

        var wasActive = owner.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        MarkWorldDirty();
        owner.World.Objects.ParentChanged(owner);

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
        }

        if (parent != null && owner.Scene != parent.GameObject.Scene)
        {
            owner.World.Objects.AdoptScene(owner, parent.GameObject.Scene);
        }

        var isActive = owner.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            owner.World.Lifecycle.HierarchyActivityChanged(owner, isActive);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkWorldDirty();
    }
}
