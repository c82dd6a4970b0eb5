using Splashton.Engine;

namespace General.RoundBooster;

/// <summary>
/// When to offer the next round booster: <see cref="frequency"/> seconds of real time after the
/// start, the last offer's end or the last booster video, and only when a rewarded video is ready
/// (checked again every 2 seconds until one is). Stopped from an offer until it is restarted.
/// </summary>
public sealed class RoundBoosterTimer : Behaviour
{
    public const float RetrySeconds = 2f;

    /// <summary>Seconds of real time from a (re)start to the next offer.</summary>
    public float frequency = 40f;
    public float currTimer;
    public bool isTimerActivated;

    public void SetFrequency(int seconds) => frequency = seconds;

    public void StartTimer()
    {
        // A pending retry would otherwise cut the new wait short.
        CancelInvoke(nameof(ShowBooster));
        currTimer = 0f;
        isTimerActivated = true;
    }

    protected override void Start() => StartTimer();

    protected override void Update()
    {
        if (!isTimerActivated)
        {
            return;
        }

        if (currTimer < frequency)
        {
            currTimer += Time.unscaledDeltaTime;
        }
        else
        {
            ShowBooster();
        }
    }

    private void ShowBooster()
    {
        isTimerActivated = false;
        if (AdvertisementManager.Instance.IsVideoAvailable() && GameManager.HasInstance && GameManager.Instance.level >= 1 && RoundBoosterManager.HasInstance)
        {
            RoundBoosterManager.Instance.ShowBooster();
        }
        else
        {
            Invoke(nameof(ShowBooster), RetrySeconds);
        }
    }
}
