namespace General.RoundBooster;

/// <summary>Doubles the coin multiplier while it runs; a second video while it runs lengthens it instead of doubling again.</summary>
public sealed class ProfitBooster : BoosterBase
{
    public const string VideoEvent = "roundBooster_profitx2_video";

    public override void StartEffect()
    {
        if (isActivated)
        {
            timer += Duration;
            return;
        }

        base.StartEffect();
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS);
        AnalyticsManager.Instance.SendEvent(VideoEvent);
    }

    protected override PaidTime? Kept => PaidTime.ProfitBooster;

    protected override void ResumeEffect(float seconds)
    {
        Run(seconds);
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS);
    }

    public override void StopEffect()
    {
        if (!isActivated)
        {
            return;
        }

        base.StopEffect();
        EventManager.TriggerEvent(EventKind.PROFIT_DOUBLED_30SECS_ENDED);
    }
}
