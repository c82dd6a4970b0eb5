using Splashton.Engine;

/// <summary>
/// The social network's SDK kept on the device. Like the real one it is not ready at once:
/// initialising completes after a set time of real time, on the main loop, so events sent
/// before then take the not-ready paths. App activations are logged as "activate_app".
/// </summary>
public sealed class LocalSocialNetworkSdk : ISocialNetworkSdk
{
    public const string ActivateAppEvent = "activate_app";

    private readonly IAnalyticsSink sink;
    private readonly float initialiseSeconds;
    private readonly List<Action> waiting = new();
    private bool initialising;

    public LocalSocialNetworkSdk(IAnalyticsSink sink, float initialiseSeconds)
    {
        this.sink = sink;
        this.initialiseSeconds = initialiseSeconds;
    }

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        if (IsInitialized)
        {
            onInitComplete();
            return;
        }

        waiting.Add(onInitComplete);
        if (initialising)
        {
            return;
        }

        initialising = true;
        var sdkObject = new GameObject("SocialNetworkSdk");
        GameObject.DontDestroyOnLoad(sdkObject);
        sdkObject.AddComponent(new SdkInitialisation { seconds = initialiseSeconds, completed = Completed });
    }

    public void ActivateApp() => sink.Write(new AnalyticsRecord(Services.Clock.Now, ActivateAppEvent));

    public void LogAppEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        sink.Write(new AnalyticsRecord(Services.Clock.Now, name, parameters));

    private void Completed()
    {
        IsInitialized = true;
        initialising = false;
        foreach (var callback in waiting)
        {
            callback();
        }

        waiting.Clear();
    }
}
