namespace Splashton.Engine;

/// <summary>
/// Runs the lifecycle hooks of behaviours and keeps the ordered lists of the live ones (for the
/// pause and quit broadcasts) and of those with a frame hook. Behaviours get their frame in the
/// order they were enabled; those without a frame hook of their own are never called for one.
/// </summary>
public sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Behaviour?> frameList = new();
    private readonly List<Behaviour?> updateList = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> deferred = new();
    private readonly Stack<List<Behaviour>> listPool = new();
    private int constructionDepth;
    private int holes;
    private int updateHoles;

    internal Lifecycle(World world) => this.world = world;

    /// <summary>Number of live behaviours (enabled on an active object).</summary>
    public int LiveCount => frameList.Count - holes;

    /// <summary>
    /// Defers creation and enable hooks until the returned scope ends, so builders can
    /// wire fields first (as a loaded scene or a template copy has them set before it wakes).
    /// </summary>
    public ConstructionScope Construct()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }

        // A rented list, not a shared one: a creation hook may build from a template and so
        // end a construction scope of its own while this one is still waking its objects.
        var list = RentList();
        list.AddRange(deferred);
        deferred.Clear();
        foreach (var behaviour in list)
        {
            if (!behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                Activate(behaviour);
            }
        }

        ReturnList(list);
    }

    internal void BehaviourAdded(Behaviour behaviour)
    {
        if (constructionDepth > 0)
        {
            deferred.Add(behaviour);
            return;
        }

        if (behaviour.GameObject.ActiveInHierarchy)
        {
            Activate(behaviour);
        }
    }

    internal void EnabledChanged(Behaviour behaviour)
    {
        // One not awake yet is switched when it wakes; one awake already (even inside a
        // construction scope, whose waiting is for new objects) is switched at once.
        if (behaviour.IsDestroyed || !behaviour.Awoken)
        {
            return;
        }

        if (behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    internal void HierarchyActivityChanged(GameObject root, bool active)
    {
        // Showing waits for the end of a construction scope; hiding cannot wait, since what is
        // already running must stop now.
        if (active && constructionDepth > 0)
        {
            CollectBehaviours(root, deferred);
            return;
        }

        var list = RentList();
        CollectBehaviours(root, list);
        foreach (var behaviour in list)
        {
            // A hook earlier in the list may have flipped the object back; the later ones follow it.
            if (behaviour.IsDestroyed || behaviour.GameObject.ActiveInHierarchy != active)
            {
                continue;
            }

            if (active)
            {
                Activate(behaviour);
            }
            else
            {
                world.Routines.StopAll(behaviour);
                Disable(behaviour);
            }
        }

        ReturnList(list);
    }

    internal void Destroying(Behaviour behaviour)
    {
        // Marked first and cleaned up last, so the hooks can neither destroy it twice nor leave
        // a routine or a delayed call of it behind.
        behaviour.IsDestroyed = true;
        Disable(behaviour);
        if (behaviour.Awoken)
        {
            behaviour.OnDestroy();
        }

        world.Routines.StopAll(behaviour);
        world.DelayedCalls.Cancel(behaviour, null);
    }

    /// <summary>Runs the first-frame hooks due this frame, then every live behaviour's frame.</summary>
    internal void RunFrame()
    {
        if (pendingStarts.Count > 0)
        {
            var list = RentList();
            list.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var behaviour in list)
            {
                behaviour.StartQueued = false;
                if (behaviour.Live && !behaviour.Started)
                {
                    behaviour.Started = true;
                    behaviour.Start();
                }
            }

            ReturnList(list);
        }

        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updateList[i];
            if (behaviour != null && behaviour.Started)
            {
                behaviour.Update();
            }
        }

        Compact();
    }

    internal void BroadcastPause(bool paused)
    {
        var list = RentList();
        CollectLive(list);
        foreach (var behaviour in list)
        {
            if (behaviour.Live)
            {
                behaviour.OnApplicationPause(paused);
            }
        }

        ReturnList(list);
    }

    internal void BroadcastHidden(bool hidden)
    {
        var list = RentList();
        CollectLive(list);
        foreach (var behaviour in list)
        {
            if (behaviour.Live)
            {
                behaviour.OnApplicationHidden(hidden);
            }
        }

        ReturnList(list);
    }

    internal void BroadcastQuit()
    {
        var list = RentList();
        CollectLive(list);
        foreach (var behaviour in list)
        {
            if (behaviour.Live)
            {
                behaviour.OnApplicationQuit();
            }
        }

        ReturnList(list);
    }

    private void CollectLive(List<Behaviour> list)
    {
        foreach (var behaviour in frameList)
        {
            if (behaviour != null)
            {
                list.Add(behaviour);
            }
        }
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            behaviour.Awake();
            if (behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        if (behaviour.Live)
        {
            return;
        }

        behaviour.Live = true;
        behaviour.FrameSlot = frameList.Count;
        frameList.Add(behaviour);
        if (behaviour.HasFrameHook)
        {
            behaviour.UpdateSlot = updateList.Count;
            updateList.Add(behaviour);
        }
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            pendingStarts.Add(behaviour);
        }

        behaviour.AttachBindings();
        behaviour.OnEnable();
    }

    private void Disable(Behaviour behaviour)
    {
        if (!behaviour.Live)
        {
            return;
        }

        behaviour.Live = false;
        if (behaviour.FrameSlot >= 0)
        {
            frameList[behaviour.FrameSlot] = null;
            behaviour.FrameSlot = -1;
            holes++;
        }

        if (behaviour.UpdateSlot >= 0)
        {
            updateList[behaviour.UpdateSlot] = null;
            behaviour.UpdateSlot = -1;
            updateHoles++;
        }

        behaviour.OnDisable();
        behaviour.DetachBindings();
    }

    /// <summary>
    /// Closes the holes that disabling left, once they make up a quarter of a list: every pass over
    /// the lists skips holes, so a pooled object hidden and shown every few frames costs a
    /// compaction only now and then rather than one each frame.
    /// </summary>
    private void Compact()
    {
        if (holes > 0 && holes * 4 >= frameList.Count)
        {
            Compact(frameList, updates: false);
            holes = 0;
        }

        if (updateHoles > 0 && updateHoles * 4 >= updateList.Count)
        {
            Compact(updateList, updates: true);
            updateHoles = 0;
        }
    }

    private static void Compact(List<Behaviour?> list, bool updates)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var behaviour = list[read];
            if (behaviour == null)
            {
                continue;
            }

            if (updates)
            {
                behaviour.UpdateSlot = write;
            }
            else
            {
                behaviour.FrameSlot = write;
            }

            list[write++] = behaviour;
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static void CollectBehaviours(GameObject root, List<Behaviour> into)
    {
        // Indexed, so showing and hiding objects never boxes an enumerator.
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                into.Add(behaviour);
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                CollectBehaviours(child, into);
            }
        }
    }

    private List<Behaviour> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Behaviour>();

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        listPool.Push(list);
    }
}

public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle lifecycle;

    internal ConstructionScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle.EndConstruction();
}
