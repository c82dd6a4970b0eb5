/// <summary>Where a local analytics service puts the events it receives.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsRecord record);
}
