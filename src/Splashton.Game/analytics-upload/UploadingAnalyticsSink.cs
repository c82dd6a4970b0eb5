/// <summary>A service's sink that also hands each event to the uploader, which sends it only when the player agreed.</summary>
public sealed class UploadingAnalyticsSink(IAnalyticsSink inner, string service) : IAnalyticsSink
{
    public void Write(AnalyticsRecord record)
    {
        inner.Write(record);
        if (EventUploader.HasInstance)
        {
            EventUploader.Instance.Record(service, record);
        }
    }

    /// <summary>The three services' sinks, each also feeding the uploader.</summary>
    public static AnalyticsSinks Around(AnalyticsSinks sinks) => new(
        new UploadingAnalyticsSink(sinks.Engine, UploadEvent.EngineService),
        new UploadingAnalyticsSink(sinks.Social, UploadEvent.SocialService),
        new UploadingAnalyticsSink(sinks.Attribution, UploadEvent.AttributionService));
}
