using Splashton.Engine;

namespace General.RoundBooster;

/// <summary>Doubles the game speed while it runs (a tap on the park goes faster still); its end sets normal speed at once.</summary>
public sealed class SpeedBooster : BoosterBase
{
    public const string VideoEvent = "roundBooster_speed_video";
    public const float BoostedTimeScale = 2f;

    public override void StartEffect()
    {
        if (isActivated)
        {
            timer += Duration;
            return;
        }

        base.StartEffect();
        Time.timeScale = BoostedTimeScale;
        AnalyticsManager.Instance.SendEvent(VideoEvent);
    }

    protected override PaidTime? Kept => PaidTime.SpeedBooster;

    protected override void ResumeEffect(float seconds)
    {
        Run(seconds);
        Time.timeScale = BoostedTimeScale;
    }

    /// <summary>A scene closed while the booster runs does not hand its speed to the next one.</summary>
    protected override void OnDestroy()
    {
        if (isActivated)
        {
            Time.timeScale = 1f;
        }
    }

    public override void StopEffect()
    {
        if (!isActivated)
        {
            return;
        }

        base.StopEffect();
        Time.timeScale = 1f;
    }
}
