/// <summary>The social network's app-events SDK.</summary>
public interface ISocialNetworkSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; the callback runs on the main loop once it is done.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports a start or a resume of the app.</summary>
    void ActivateApp();

    /// <summary>Logs an app event: a name, no value, optional parameters.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
