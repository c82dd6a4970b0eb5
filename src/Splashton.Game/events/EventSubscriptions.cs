using Splashton.Engine;

/// <summary>Event bus subscriptions that a component holds only while it is enabled.</summary>
public static class EventSubscriptions
{
    /// <summary>
    /// Subscribes <paramref name="handler"/> to <paramref name="kind"/> each time the owner is
    /// enabled and unsubscribes it each time the owner is disabled. Declare once, typically in the
    /// created hook; handlers of one kind are called in the order they were declared.
    /// </summary>
    public static void Listen(this Behaviour owner, EventKind kind, Action handler) =>
        owner.WhileEnabled(() => EventManager.StartListening(kind, handler), () => EventManager.StopListening(kind, handler));
}
