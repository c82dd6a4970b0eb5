namespace Splashton.Engine.Ui;

/// <summary>The listeners of a button's click, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new(4);
    private Action[] snapshot = new Action[4];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of an equal delegate (same target and method).</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener registered when the call began; changes made by listeners apply from the next call.</summary>
    public void Invoke()
    {
        var count = listeners.Count;
        if (count == 0)
        {
            return;
        }

        // Nested invokes (a listener clicking another button of the same event) get their own copy.
        var calls = snapshot;
        snapshot = Array.Empty<Action>();
        if (calls.Length < count)
        {
            calls = new Action[Math.Max(count, calls.Length * 2)];
        }

        listeners.CopyTo(calls);
        try
        {
            for (var i = 0; i < count; i++)
            {
                calls[i]();
            }
        }
        finally
        {
            Array.Clear(calls, 0, count);
            snapshot = calls;
        }
    }
}
