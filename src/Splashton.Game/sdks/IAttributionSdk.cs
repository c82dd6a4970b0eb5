/// <summary>The install-attribution SDK.</summary>
public interface IAttributionSdk
{
    void SetDevKey(string devKey);

    void SetAppId(string appId);

    /// <summary>Initialises with the developer key and the name of the scene object that receives the SDK's callbacks.</summary>
    void InitSdk(string devKey, string callbackObjectName);

    void TrackRichEvent(string name, IReadOnlyDictionary<string, string> values);
}
