using Splashton.Engine;

/// <summary>
/// The statistics of the record, each counted here when the thing happens elsewhere: a ride's
/// payout, a watched video, a booster started. Coins earned are counted where coins come in
/// (<see cref="AddSoftCurrency(ulong, int)"/>), time played and the best income every frame.
/// </summary>
public sealed partial class GameManager
{
    private readonly IncomeMeter incomeMeter = new();

    /// <summary>Each frame: the time played, and the best income per second.</summary>
    private void CountPlayTime()
    {
        progress.timePlayed += Time.unscaledDeltaTime;
        if (incomeMeter.Advance(Time.unscaledTime) is { } rate && rate > progress.bestIncomePerSecond)
        {
            progress.bestIncomePerSecond = rate;
        }
    }

    /// <summary>A visitor's ride paid <paramref name="amount"/> into the park: one ride, and its coins toward the income per second.</summary>
    public void CountRide(int locationNumber, int amount)
    {
        if (GetLocationData(locationNumber) is not { } park)
        {
            return;
        }

        park.rides = CoinMath.Add(park.rides, 1);
        incomeMeter.Add(CoinMath.FromSigned(amount));
    }

    /// <summary>A rewarded video was watched to its reward.</summary>
    public void CountVideoWatched() => progress.videosWatched = CoinMath.Add(progress.videosWatched, 1);

    /// <summary>A booster was granted for a video: a round booster (started or lengthened) or the ten-minute profit doubler.</summary>
    public void CountBoosterUsed() => progress.boostersUsed = CoinMath.Add(progress.boostersUsed, 1);

    /// <summary>A new live record: the income of the one before says nothing about it.</summary>
    private void RestartStatistics() => incomeMeter.Reset(Time.unscaledTime);
}
