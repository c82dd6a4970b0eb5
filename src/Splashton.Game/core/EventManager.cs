/*
 * Lets game code announce that something happened without knowing who reacts. The static methods
 * look up the one live instance and pass the call to its private Add, Remove or Trigger, which
 * work on one handler array per event kind. Add and Remove store a new array instead of editing
 * the old one, and Trigger relies on that while it loops. The bus must have run Awake before
 * anyone subscribes.
 */
using Splashton.Engine;

/// <summary>
/// The game's publish/subscribe hub. Kinds carry no data; handlers read what they need from
/// <see cref="GameManager"/>. A trigger calls the handlers registered when it began: each kind
/// keeps an immutable array that subscriptions replace, so a trigger needs no copy.
/// </summary>
public sealed class EventManager : Behaviour
{
    private static EventManager? instance;

    private readonly Dictionary<EventKind, Action[]> eventDictionary = new();

    /// <summary>
    /// An instance that is no longer live reads as null here, so callers need only a null check.
    /// </summary>
    public static EventManager? Instance => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    public static void StartListening(EventKind eventName, Action listener)
    {
        var bus = Instance;
        if (bus == null)
        {
            // The subscription is dropped, not queued, so the listener has to subscribe again once
            // the bus is there.
            Log.Warning($"EventManager: {eventName} subscribed before the bus exists");
            return;
        }

        bus.Add(eventName, listener);
    }

    /// <summary>
    /// Without a live bus this does nothing and logs nothing, unlike StartListening.
    /// </summary>
    public static void StopListening(EventKind eventName, Action listener) => Instance?.Remove(eventName, listener);

    public static void TriggerEvent(EventKind eventName) => Instance?.Trigger(eventName);

    /// <summary>Number of registrations of a kind (for diagnostics and tests).</summary>
    public static int ListenerCount(EventKind eventName) =>
        Instance != null && Instance.eventDictionary.TryGetValue(eventName, out var list) ? list.Length : 0;

    private void Add(EventKind eventName, Action listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var list))
        {
            eventDictionary[eventName] = new[] { listener };
            return;
        }

        // No check for duplicates: adding A to [A] gives [A, A], and A then runs twice per
        // trigger.
        var grown = new Action[list.Length + 1];
        Array.Copy(list, grown, list.Length);
        grown[list.Length] = listener;
        eventDictionary[eventName] = grown;
    }

    private void Remove(EventKind eventName, Action listener)
    {
        if (!eventDictionary.TryGetValue(eventName, out var list))
        {
            return;
        }

        // Counts the survivors first so the new array can be sized exactly. Every equal
        // registration goes: removing A from [A, B, A] leaves [B].
        var kept = 0;
        foreach (var registered in list)
        {
            // Delegates are equal when target and method match, so passing the same method again
            // works without keeping the first delegate object.
            if (!registered.Equals(listener))
            {
                kept++;
            }
        }

        if (kept == list.Length)
        {
            return;
        }

        // The kind stays in the dictionary with an empty array, which ListenerCount reports as 0
        // and Add can grow again.
        var shrunk = kept == 0 ? Array.Empty<Action>() : new Action[kept];
        var write = 0;
        foreach (var registered in list)
        {
            if (!registered.Equals(listener))
            {
                shrunk[write++] = registered;
            }
        }

        eventDictionary[eventName] = shrunk;
    }

    private void Trigger(EventKind eventName)
    {
        if (!eventDictionary.TryGetValue(eventName, out var snapshot))
        {
            return;
        }

        // If A removes B during this loop, B still runs this time; a handler added meanwhile waits
        // for the next trigger.
        foreach (var handler in snapshot)
        {
            handler();
        }
    }
}
