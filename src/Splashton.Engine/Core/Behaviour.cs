using System.Collections;

namespace Splashton.Engine;

/// <summary>
/// A component with lifecycle hooks. The world calls them at fixed moments:
/// created (<see cref="Awake"/>), first frame (<see cref="Start"/>), enabled, disabled,
/// every frame (<see cref="Update"/>), application paused or resumed, hidden or shown again, and quit.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private Dictionary<string, Action>? namedCalls;
    private List<EnableBinding>? bindings;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True between the enable hook and the matching disable hook.</summary>
    internal bool Live;
    /// <summary>Position in the world's list of live behaviours; -1 when not in it.</summary>
    internal int FrameSlot = -1;
    /// <summary>Position in the world's list of behaviours that get a frame; -1 when not in it.</summary>
    internal int UpdateSlot = -1;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdatingTypes = new();

    /// <summary>Whether the behaviour wants to run. It runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            OwnWorld.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    /// <summary>The world of this behaviour's object (code may reach it while another world is current).</summary>
    private World OwnWorld => AttachedTo?.World ?? World.Current;

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// The application went out of sight (minimized; on a phone, sent to the background) or came
    /// back. A pause may come without it: a window that only lost the focus is still in sight.
    /// </summary>
    protected internal virtual void OnApplicationHidden(bool hidden) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Declares a link (a subscription, a click listener) that holds exactly while this behaviour
    /// is enabled: <paramref name="attach"/> runs just before each enable hook and
    /// <paramref name="detach"/> just after each disable hook. Declare once, typically when created;
    /// a link declared while enabled attaches at once. Nothing is allocated after the declaration.
    /// </summary>
    public void WhileEnabled(Action attach, Action detach)
    {
        bindings ??= new List<EnableBinding>(4);
        bindings.Add(new EnableBinding(attach, detach));
        if (Live)
        {
            attach();
        }
    }

    internal void AttachBindings()
    {
        if (bindings == null)
        {
            return;
        }

        foreach (var binding in bindings)
        {
            binding.Attach();
        }
    }

    internal void DetachBindings()
    {
        if (bindings == null)
        {
            return;
        }

        foreach (var binding in bindings)
        {
            binding.Detach();
        }
    }

    /// <summary>Calls the named parameterless method of this behaviour after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        OwnWorld.DelayedCalls.Schedule(this, methodName, ResolveNamedCall(methodName), delay, -1f);

    /// <summary>Calls the named method after a delay, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        OwnWorld.DelayedCalls.Schedule(this, methodName, ResolveNamedCall(methodName), delay, rate);

    /// <summary>Cancels the pending calls of one name, or all of this behaviour's when no name is given.</summary>
    public void CancelInvoke(string? methodName = null) => OwnWorld.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => OwnWorld.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a routine; its first step runs at once. It stops when this object is deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => OwnWorld.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle routine) => OwnWorld.Routines.Stop(routine);

    public void StopAllRoutines() => OwnWorld.Routines.StopAll(this);

    /// <summary>True when the behaviour's class has a frame hook of its own, so the world calls it every frame.</summary>
    internal bool HasFrameHook => UpdatingTypes.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));

    private Action ResolveNamedCall(string methodName)
    {
        namedCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (namedCalls.TryGetValue(methodName, out var call))
        {
            return call;
        }

        var method = FindMethod(GetType(), methodName)
            ?? throw new ArgumentException($"{GetType().Name} has no parameterless method named {methodName}", nameof(methodName));
        call = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        namedCalls[methodName] = call;
        return call;
    }

    private static System.Reflection.MethodInfo? FindMethod(Type? type, string name)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (; type != null; type = type.BaseType)
        {
            var method = type.GetMethod(name, flags, binder: null, types: Type.EmptyTypes, modifiers: null);
            if (method != null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }
}

internal readonly record struct EnableBinding(Action Attach, Action Detach);
