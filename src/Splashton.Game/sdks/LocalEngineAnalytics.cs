using Splashton.Engine;

/// <summary>The engine's analytics kept on the device: each custom event goes to a sink.</summary>
public sealed class LocalEngineAnalytics : IEngineAnalytics
{
    private readonly IAnalyticsSink sink;

    public LocalEngineAnalytics(IAnalyticsSink sink) => this.sink = sink;

    public void CustomEvent(string name) => sink.Write(new AnalyticsRecord(Services.Clock.Now, name));
}
