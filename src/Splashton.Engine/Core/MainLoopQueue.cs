using System.Collections.Concurrent;

namespace Splashton.Engine;

/// <summary>
/// Work handed to the main loop from any thread (web answers, platform callbacks). The world runs
/// it at the start of a frame. It exists before the world, so services can be given it when they
/// are made.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> posted = new();

    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Actions posted and not yet run: a test can wait for an answer to be back without running a frame.</summary>
    public int Pending => posted.Count;

    /// <summary>
    /// Runs only what was posted before this call: an action that posts again (a retry) waits for
    /// the next frame instead of holding this one forever.
    /// </summary>
    internal void RunPosted()
    {
        for (var pending = posted.Count; pending > 0 && posted.TryDequeue(out var action); pending--)
        {
            action();
        }
    }
}
