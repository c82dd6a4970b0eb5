using Splashton.Engine;

/// <summary>
/// Time away while the game runs: a laptop that slept, a process that was stopped and continued.
/// The wall clock then runs ahead of the frames, which never step more than a fraction of a
/// second at once; the gap is paid as offline earnings, exactly as time away with the game
/// closed is (the same cap, the same welcome-back panel), and saved at once, so no later start
/// counts it again.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Shorter gaps pay nothing (offline earnings count whole minutes) and pass unseen.</summary>
    public static readonly TimeSpan MinimumTimeAway = TimeSpan.FromMinutes(1);

    private DateTime lastFrameClockUtc;

    /// <summary>Each frame: how far the wall clock moved beyond the frame's own step (in UTC, so a change of summer time is no gap).</summary>
    private void WatchTheClock()
    {
        var now = Services.Clock.Now.ToUniversalTime();
        var previous = lastFrameClockUtc;
        lastFrameClockUtc = now;
        if (previous == default)
        {
            return;
        }

        var away = now - previous - TimeSpan.FromSeconds(Time.unscaledDeltaTime);
        if (away >= MinimumTimeAway)
        {
            PayTimeAway(away);
        }
    }

    /// <summary>Adds the gap to the time away still waiting to be collected (or starts it) and shows the panel.</summary>
    private void PayTimeAway(TimeSpan away)
    {
        timePassed = passiveIncome != null ? timePassed + away : away;
        passiveIncome = ComputePassiveIncome(progress, locationSettings, timePassed);
        Log.Info($"GameManager: the clock moved {(int)away.TotalHours} h {away.Minutes} min {away.Seconds} s ahead of the running game (the machine slept, or the game was stopped); paid as time away");
        SaveProgress();
        GameObject.World.Objects.FindComponent<PassiveIncome>()?.ShowPassiveIncome();
    }
}
