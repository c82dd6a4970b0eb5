/// <summary>One event as an analytics service received it: when, its name and its parameters.</summary>
public sealed record AnalyticsRecord(DateTime Time, string Name, IReadOnlyDictionary<string, string>? Parameters = null);
