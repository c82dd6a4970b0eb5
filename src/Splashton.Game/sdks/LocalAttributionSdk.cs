using Splashton.Engine;

/// <summary>
/// The attribution SDK kept on the device: rich events go to a sink, the initialisation too.
/// The developer key is a secret, so the sink only ever sees its last four characters.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string InitEvent = "sdk_init";

    private readonly IAnalyticsSink sink;
    private string devKey = "";
    private string appId = "";

    public LocalAttributionSdk(IAnalyticsSink sink) => this.sink = sink;

    public void SetDevKey(string devKey) => this.devKey = devKey;

    public void SetAppId(string appId) => this.appId = appId;

    public void InitSdk(string devKey, string callbackObjectName) =>
        sink.Write(new AnalyticsRecord(Services.Clock.Now, InitEvent, new Dictionary<string, string>
        {
            ["devKey"] = Masked(this.devKey),
            ["appId"] = appId,
            ["initKey"] = Masked(devKey),
            ["callbackObject"] = callbackObjectName,
        }));

    /// <summary>All but the last four characters hidden, enough to tell which key was used.</summary>
    public static string Masked(string secret) =>
        secret.Length <= 4 ? new string('*', secret.Length) : new string('*', secret.Length - 4) + secret[^4..];

    public void TrackRichEvent(string name, IReadOnlyDictionary<string, string> values) =>
        sink.Write(new AnalyticsRecord(Services.Clock.Now, name, values));
}
