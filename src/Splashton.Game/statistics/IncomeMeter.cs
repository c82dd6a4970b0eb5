/// <summary>
/// Ride income over the last few seconds of real time, kept in one bucket per whole second. Each
/// time a second closes it gives the income per second over the window ending there; before the
/// window has filled, the missing seconds count as nothing, so a single early ride never reads
/// as a high rate. Allocates nothing after construction.
/// </summary>
public sealed class IncomeMeter
{
    public const int WindowSeconds = 10;

    private readonly ulong[] buckets = new ulong[WindowSeconds];
    private long second = -1;
    private ulong total;

    /// <summary>Coins earned now; they count in the current second.</summary>
    public void Add(ulong amount)
    {
        var i = Bucket(Math.Max(second, 0));
        buckets[i] = CoinMath.Add(buckets[i], amount);
        total = CoinMath.Add(total, amount);
    }

    /// <summary>
    /// Moves to <paramref name="realSeconds"/> (real time, never going back); gives the highest
    /// rate of the windows that closed on the way, or null when no second closed.
    /// </summary>
    public ulong? Advance(double realSeconds)
    {
        var now = (long)Math.Floor(realSeconds);
        if (second < 0)
        {
            second = now;
            return null;
        }

        ulong? best = null;
        while (second < now)
        {
            var rate = total / WindowSeconds;
            best = best is { } seen && seen >= rate ? seen : rate;
            second++;
            if (now - second >= WindowSeconds)
            {
                // A long gap (a stalled or suspended run) leaves nothing in the window.
                Reset(now);
                break;
            }

            var i = Bucket(second);
            total = total >= buckets[i] ? total - buckets[i] : 0;
            buckets[i] = 0;
        }

        return best;
    }

    /// <summary>Forgets every second counted (a new record), starting again at <paramref name="realSeconds"/>.</summary>
    public void Reset(double realSeconds)
    {
        Array.Clear(buckets);
        total = 0;
        second = (long)Math.Floor(realSeconds);
    }

    private static int Bucket(long at) => (int)(at % WindowSeconds);
}
