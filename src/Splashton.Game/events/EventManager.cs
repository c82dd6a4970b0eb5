using Splashton.Engine;

/// <summary>
/// The game's publish/subscribe hub. Kinds carry no data; handlers read what they need from
/// <see cref="GameManager"/>. A trigger calls the handlers registered when it began: changes made
/// while a kind is being triggered go to a fresh copy of its list, every other change is made in
/// place, so visitors that subscribe as they are shown cost nothing once the lists have grown.
/// </summary>
public sealed class EventManager : Behaviour
{
    private static EventManager? instance;

    private readonly Dictionary<EventKind, HandlerList> eventDictionary = new();

    /// <summary>The one EventManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static EventManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    /// <summary>The bus, or null while none runs (a subscription then only warns, a trigger reaches no one).</summary>
    private static EventManager? Bus => SingleInstance.IsLive(instance) ? instance : null;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    public static void StartListening(EventKind eventName, Action listener)
    {
        var bus = Bus;
        if (bus == null)
        {
            Log.Warning($"EventManager: {eventName} subscribed before the bus exists");
            return;
        }

        if (!bus.eventDictionary.TryGetValue(eventName, out var list))
        {
            list = new HandlerList();
            bus.eventDictionary[eventName] = list;
        }

        list.Add(listener);
    }

    public static void StopListening(EventKind eventName, Action listener)
    {
        if (Bus is { } bus && bus.eventDictionary.TryGetValue(eventName, out var list))
        {
            list.Remove(listener);
        }
    }

    public static void TriggerEvent(EventKind eventName)
    {
        if (Bus is { } bus && bus.eventDictionary.TryGetValue(eventName, out var list))
        {
            list.Trigger();
        }
    }

    /// <summary>Number of registrations of a kind (for diagnostics and tests).</summary>
    public static int ListenerCount(EventKind eventName) =>
        Bus is { } bus && bus.eventDictionary.TryGetValue(eventName, out var list) ? list.Count : 0;

    /// <summary>One kind's registrations in order; copied on write only while a trigger reads them.</summary>
    private sealed class HandlerList
    {
        private Action[] handlers = new Action[4];
        // Each handler's target, read once when added: equal delegates share their target, so a
        // removal compares references and asks a delegate for equality only when targets match
        // (a hundred visitors come and go from the same lists many times a minute).
        private object?[] targets = new object?[4];
        private int triggersRunning;

        public int Count { get; private set; }

        public void Add(Action listener)
        {
            if (triggersRunning > 0 || Count == handlers.Length)
            {
                Reallocate(Count == handlers.Length ? handlers.Length * 2 : handlers.Length);
            }

            targets[Count] = listener.Target;
            handlers[Count++] = listener;
        }

        public void Remove(Action listener)
        {
            var target = listener.Target;
            var first = IndexOf(listener, target);
            if (first < 0)
            {
                return;
            }

            if (triggersRunning > 0)
            {
                Reallocate(handlers.Length);
            }

            var write = first;
            for (var read = first; read < Count; read++)
            {
                if (!Matches(read, listener, target))
                {
                    targets[write] = targets[read];
                    handlers[write++] = handlers[read];
                }
            }

            Array.Clear(handlers, write, Count - write);
            Array.Clear(targets, write, Count - write);
            Count = write;
        }

        public void Trigger()
        {
            var snapshot = handlers;
            var count = Count;
            triggersRunning++;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    snapshot[i]();
                }
            }
            finally
            {
                triggersRunning--;
            }
        }

        private bool Matches(int index, Action listener, object? target) =>
            ReferenceEquals(targets[index], target) && handlers[index].Equals(listener);

        private int IndexOf(Action listener, object? target)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Matches(i, listener, target))
                {
                    return i;
                }
            }

            return -1;
        }

        // The running triggers keep reading the old array; later ones read this copy.
        private void Reallocate(int capacity)
        {
            var copy = new Action[capacity];
            Array.Copy(handlers, copy, Count);
            handlers = copy;
            Array.Resize(ref targets, capacity);
        }
    }
}
