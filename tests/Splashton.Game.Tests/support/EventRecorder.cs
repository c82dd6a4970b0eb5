/*
 * Subscribes one handler per event kind to the static event bus and appends each raised kind to a
 * list. Given no kinds, it listens to all of them.
 */
namespace Splashton.Game.Tests.Support;

/// <summary>Records, in order, the bus kinds raised while it listens.</summary>
public sealed class EventRecorder : IDisposable
{
    private readonly List<(EventKind Kind, Action Handler)> subscriptions = new();

    public EventRecorder(params EventKind[] kinds)
    {
        foreach (var kind in kinds.Length > 0 ? kinds : Enum.GetValues<EventKind>())
        {
            Action handler = () => Raised.Add(kind);
            // Keeps the delegate itself, so that Dispose can hand StopListening the same instance
            // that was registered.
            subscriptions.Add((kind, handler));
            EventManager.StartListening(kind, handler);
        }
    }

    public List<EventKind> Raised { get; } = new();

    public void Dispose()
    {
        foreach (var (kind, handler) in subscriptions)
        {
            EventManager.StopListening(kind, handler);
        }
    }
}
