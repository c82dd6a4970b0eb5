namespace Splashton.Engine;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The owner, or null before the component is attached (never throws).</summary>
    internal GameObject? AttachedTo => gameObject;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
