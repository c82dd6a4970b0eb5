using Splashton.Engine.Platform;

namespace Splashton.Engine;

/// <summary>The root objects of the world, name lookup and destruction.</summary>
public sealed class ObjectRegistry
{
    private const int MaxUnloadRounds = 8;

    private readonly World world;
    private readonly List<GameObject> roots = new();
    private readonly List<(GameObject Target, double DueAt)> delayedDestroys = new();

    internal ObjectRegistry(World world) => this.world = world;

    public IReadOnlyList<GameObject> Roots => roots;

    internal void Register(GameObject gameObject) => roots.Add(gameObject);

    internal void ParentChanged(GameObject gameObject)
    {
        if (gameObject.Transform.Parent == null)
        {
            if (!roots.Contains(gameObject))
            {
                roots.Add(gameObject);
            }
        }
        else
        {
            roots.Remove(gameObject);
        }
    }

    internal void AdoptScene(GameObject gameObject, Scene scene)
    {
        gameObject.Scene = scene;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            AdoptScene(gameObject.Transform.GetChild(i).GameObject, scene);
        }
    }

    /// <summary>
    /// The first component of the type in the world, searching each root's tree depth first; on
    /// active objects only unless <paramref name="includeInactive"/> (a hidden panel's component too).
    /// </summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? FindActive(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindActive(node.Transform.GetChild(i).GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void DestroyLater(GameObject target, float delay) => delayedDestroys.Add((target, world.Time.Time + delay));

    internal void RunDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (world.Time.Time >= dueAt)
            {
                delayedDestroys.RemoveAt(i);
                DestroyNow(target);
            }
        }
    }

    internal void DestroyNow(GameObject target)
    {
        if (DestroyTree(target))
        {
            world.Tweens.KillDestroyed();
        }
    }

    /// <summary>Destroys the tree but leaves its tweens to one pass of the caller's; false when it was destroyed already.</summary>
    private bool DestroyTree(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return false;
        }

        // Marked before any hook runs, so a hook that destroys the tree (or part of it) again does nothing.
        MarkDestroyed(target);
        DestroyComponents(target);
        target.Transform.DetachFromParentForDestroy();
        roots.Remove(target);
        return true;
    }

    private static void MarkDestroyed(GameObject node)
    {
        node.IsDestroyed = true;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            MarkDestroyed(node.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Children first, so every disable hook runs while the tree above it is still whole.</summary>
    private void DestroyComponents(GameObject node)
    {
        for (var i = node.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyComponents(node.Transform.GetChild(i).GameObject);
        }

        // Indexed: a hook may add a component, which then ends with the others.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                world.Lifecycle.Destroying(behaviour);
            }

            component.IsDestroyed = true;
        }
    }

    /// <summary>Destroys every root that is not kept across scene loads.</summary>
    internal void UnloadSceneObjects()
    {
        // Destroy hooks may make objects of the closing scene; those close too, within a few
        // rounds, so a hook that always makes another cannot hold the load forever. The list is
        // the load's own, as a hook might even load a scene at once.
        var closing = new List<GameObject>();
        for (var round = 0; round < MaxUnloadRounds; round++)
        {
            foreach (var root in roots)
            {
                if (root.Scene != Scene.Persistent)
                {
                    closing.Add(root);
                }
            }

            if (closing.Count == 0)
            {
                return;
            }

            foreach (var root in closing)
            {
                DestroyTree(root);
            }

            // The closing scene's tweens in one pass, not one per root.
            world.Tweens.KillDestroyed();
            closing.Clear();
        }

        world.Services.Log.Write(LogLevel.Warning, "Destroy hooks kept making objects while the scene closed; the last ones stay in the next scene");
    }
}
