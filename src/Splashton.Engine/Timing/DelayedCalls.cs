/*
 * Keeps a list of named calls, each with an owner and a due time, and invokes the due ones on each
 * Run. Schedule appends an entry, taken from a pool when one is free, and Run ends by moving
 * spent, cancelled and destroyed-owner entries back to that pool. Nothing may leave the list while
 * Run walks it, so the running flag makes Cancel hold back removal until then.
 */
namespace Splashton.Engine;

/// <summary>Delayed and repeating calls by name, on game time.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        // Empty only while the entry waits in the pool.
        public Behaviour? Owner;
        public string Name = "";
        public Action? Call;
        public double DueAt;
        public float Rate;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = new();
    private readonly Stack<Entry> free = new();
    private bool running;

    internal DelayedCalls(World world) => this.world = world;

    public int PendingCount => entries.Count;

    internal void Schedule(Behaviour owner, string name, Action call, float delay, float rate)
    {
        var entry = free.Count > 0 ? free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Call = call;
        // A negative delay counts as zero, which makes the call due at the next Run.
        entry.DueAt = world.Time.Time + MathF.Max(0f, delay);
        entry.Rate = rate;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Owner == owner && (name == null || entry.Name == name))
            {
                entry.Cancelled = true;
                // During Run the mark alone is enough: the loop skips the entry and the sweep at
                // the end recycles it.
                if (!running)
                {
                    Recycle(i);
                }
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var entry in entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        running = true;
        var now = world.Time.Time;
        // Calls scheduled by a callback land beyond this count and wait for the next Run.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || entry.Owner is not { IsDestroyed: false } || now < entry.DueAt)
            {
                continue;
            }

            if (entry.Rate > 0f)
            {
                entry.DueAt += entry.Rate;
                // Missed repeats are dropped, not caught up. With a rate of 0.5 and a due time of
                // 1.0, a Run at 1.2 sets 1.5, but one at 2.3 sets 2.8.
                if (entry.DueAt <= now)
                {
                    entry.DueAt = now + entry.Rate;
                }
            }
            else
            {
                // Marked before the call, so inside it IsPending no longer finds this entry and
                // the callback can schedule the same name again.
                entry.Cancelled = true;
            }

            entry.Call?.Invoke();
        }

        running = false;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Cancelled || entries[i].Owner is not { IsDestroyed: false })
            {
                Recycle(i);
            }
        }
    }

    private void Recycle(int index)
    {
        var entry = entries[index];
        entries.RemoveAt(index);
        entry.Owner = null;
        entry.Call = null;
        free.Push(entry);
    }
}
