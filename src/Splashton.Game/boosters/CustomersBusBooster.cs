namespace General.RoundBooster;

/// <summary>Brings a bus of visitors to the current park; while its timer runs, another bus video brings nothing more.</summary>
public sealed class CustomersBusBooster : BoosterBase
{
    public const string VideoEvent = "roundBooster_customers_bus_video";

    public override void StartEffect()
    {
        if (isActivated)
        {
            return;
        }

        base.StartEffect();
        EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);
        AnalyticsManager.Instance.SendEvent(VideoEvent);
    }

    public override void StopEffect()
    {
        if (!isActivated)
        {
            return;
        }

        base.StopEffect();
    }
}
