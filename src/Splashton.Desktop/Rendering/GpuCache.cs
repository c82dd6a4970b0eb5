namespace Splashton.Desktop.Rendering;

/// <summary>
/// Objects on the graphics card made on demand and kept while they are drawn: every so many
/// frames, those not used for that many frames are released, so what the game stops showing
/// does not pile up. Nothing is allocated for a hit.
/// </summary>
internal sealed class GpuCache<TKey, TValue> : IDisposable
    where TKey : notnull
{
    private readonly int unusedFramesBeforeRelease;
    private readonly Action<TValue> release;
    private readonly Dictionary<TKey, Entry> entries;
    private readonly List<TKey> stale = new();
    private int frame;

    public GpuCache(int unusedFramesBeforeRelease, Action<TValue> release, IEqualityComparer<TKey>? comparer = null)
    {
        this.unusedFramesBeforeRelease = unusedFramesBeforeRelease;
        this.release = release;
        entries = new Dictionary<TKey, Entry>(comparer);
    }

    /// <summary>The object kept under the key, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Keeps the object under the key, used this frame; one kept there before is released.</summary>
    public void Set(TKey key, TValue value)
    {
        if (entries.TryGetValue(key, out var old))
        {
            release(old.Value);
        }

        entries[key] = new Entry { Value = value, LastUsed = frame };
    }

    /// <summary>Counts frames and now and then releases the objects nobody used lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % unusedFramesBeforeRelease != 0)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed >= unusedFramesBeforeRelease)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            release(entries[key].Value);
            entries.Remove(key);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            release(entry.Value);
        }

        entries.Clear();
    }

    private sealed class Entry
    {
        public required TValue Value { get; init; }

        public int LastUsed { get; set; }
    }
}
