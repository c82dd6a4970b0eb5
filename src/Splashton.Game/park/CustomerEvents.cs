using Splashton.Engine;

/// <summary>
/// The five events every shown visitor listens to, heard once per pool and passed on to the
/// pool's shown visitors in the order they were shown. Visitors are shown and hidden many times
/// a second; subscribing each one on the bus would copy the bus's handler lists every time.
/// </summary>
public sealed class CustomerEvents
{
    private readonly List<Customer> listeners = new();
    private readonly List<Customer> snapshot = new();
    private readonly Action startBoost;
    private readonly Action stopBoost;
    private readonly Action newSlidePack;
    private readonly Action skinsChanged;
    private readonly Action jumpsChanged;
    private bool subscribed;

    public CustomerEvents()
    {
        startBoost = () => Relay(EventKind.START_BOOST);
        stopBoost = () => Relay(EventKind.STOP_BOOST);
        newSlidePack = () => Relay(EventKind.NEW_SLIDE_PACK);
        skinsChanged = () => Relay(EventKind.SKINS_CHANGED);
        jumpsChanged = () => Relay(EventKind.JUMPS_CHANGED);
    }

    public int Count => listeners.Count;

    public void Add(Customer customer) => listeners.Add(customer);

    public void Remove(Customer customer) => listeners.Remove(customer);

    /// <summary>Subscribes the relay on the bus (while its pool is enabled).</summary>
    public void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        EventManager.StartListening(EventKind.START_BOOST, startBoost);
        EventManager.StartListening(EventKind.STOP_BOOST, stopBoost);
        EventManager.StartListening(EventKind.NEW_SLIDE_PACK, newSlidePack);
        EventManager.StartListening(EventKind.SKINS_CHANGED, skinsChanged);
        EventManager.StartListening(EventKind.JUMPS_CHANGED, jumpsChanged);
    }

    public void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        EventManager.StopListening(EventKind.START_BOOST, startBoost);
        EventManager.StopListening(EventKind.STOP_BOOST, stopBoost);
        EventManager.StopListening(EventKind.NEW_SLIDE_PACK, newSlidePack);
        EventManager.StopListening(EventKind.SKINS_CHANGED, skinsChanged);
        EventManager.StopListening(EventKind.JUMPS_CHANGED, jumpsChanged);
    }

    // As on the bus: the visitors shown when the event began hear it, even those that one of them
    // hides meanwhile; visitors shown meanwhile hear the next one.
    private void Relay(EventKind kind)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        var start = snapshot.Count;
        snapshot.AddRange(listeners);
        var end = snapshot.Count;
        for (var i = start; i < end; i++)
        {
            var customer = snapshot[i];
            switch (kind)
            {
                case EventKind.START_BOOST:
                    customer.StartSpeedParticles();
                    break;
                case EventKind.STOP_BOOST:
                    customer.StopSpeedParticles();
                    break;
                case EventKind.NEW_SLIDE_PACK:
                    customer.NewSlidePackUnlocked();
                    break;
                case EventKind.SKINS_CHANGED:
                    customer.SkinsChanged();
                    break;
                default:
                    customer.JumpsChanged();
                    break;
            }
        }

        snapshot.RemoveRange(start, end - start);
    }
}
