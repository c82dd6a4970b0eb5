/*
 * Ties a transform node to a list of components and reports changes to the world that was current
 * at construction. The constructor registers the object before parenting it. Adding a behaviour
 * hands it to the world's Lifecycle, which may run its hooks before the call returns. SetActive
 * changes only this object's own flag, and Lifecycle hears of it when the effective state, which
 * also depends on the ancestors, flips. The searches read the component list and then recurse
 * through the transform's children.
 */
namespace Splashton.Engine;

/// <summary>A scene object: a named node of the transform tree with components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // Added directly because AddComponent rejects transforms; it is thus the first entry in
        // the list.
        components.Add(Transform);
        World = World.Current;
        Scene = World.Scenes.ActiveScene;
        World.Objects.Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    /// <summary>The scene this object belongs to; objects kept across loads have <see cref="Scene.Persistent"/>.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Walks up the parents until one is inactive: a child with its own flag true under a hidden
    /// parent yields false.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Read before the flag changes, to compare effective states. Under a hidden parent both
        // reads are false, so no hooks run, but the new flag is kept and decides whether this
        // object wakes when the parent is shown.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            World.Lifecycle.HierarchyActivityChanged(this, isActive);
        }
    }

    /// <summary>
    /// On an active object outside a construction scope, Awake and OnEnable have already run when
    /// this returns, so fields set on the result come too late for them.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller (for components with required members).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform)
        {
            throw new ArgumentException("A scene object has exactly one transform", nameof(component));
        }

        // Attached and listed before Lifecycle is told, since Awake may run inside that call and
        // use GameObject or GetComponent.
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            World.Lifecycle.BehaviourAdded(behaviour);
        }
        else if (component is Ui.Canvas canvas)
        {
            World.Ui.CanvasAdded(canvas);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends in the order of attachment without clearing the caller's list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // The child's own flag is enough here, as the check above has established that this
            // object and its ancestors are active.
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of the type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (includeInactive || child.activeSelf)
            {
                child.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Finds an active object by name anywhere in the world.</summary>
    public static GameObject? Find(string name) => World.Current.Objects.FindActive(name);

    /// <summary>Destroys the object and its descendants now, or after a delay of game time.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        // A zero or negative delay destroys at once.
        if (delay > 0f)
        {
            target.World.Objects.DestroyLater(target, delay);
        }
        else
        {
            target.World.Objects.DestroyNow(target);
        }
    }

    /// <summary>Keeps the object's root across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // Starts at the root, so siblings and ancestors of the target persist too.
        var root = target.Transform.Root.GameObject;
        root.MarkPersistent();
    }

    internal void MarkPersistent()
    {
        Scene = Scene.Persistent;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkPersistent();
        }
    }

    /// <summary>
    /// Only takes the component off the list; the disable and destroy hooks run in
    /// Lifecycle.Destroying.
    /// </summary>
    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
