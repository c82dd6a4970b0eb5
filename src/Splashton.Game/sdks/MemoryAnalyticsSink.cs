/// <summary>Keeps the events in memory, for tests to read.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsRecord> Records { get; } = new();

    public void Write(AnalyticsRecord record) => Records.Add(record);

    /// <summary>The names received, in order.</summary>
    public List<string> Names => Records.ConvertAll(record => record.Name);
}
