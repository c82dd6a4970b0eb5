using Splashton.Engine;

/// <summary>The install-attribution service: set up on the first frame, then one rich event per rewarded video.</summary>
public sealed class AttributionManager : Behaviour
{
    private static AttributionManager? instance;

    public required IAttributionSdk sdk { get; init; }

    /// <summary>The developer key (22 alphanumeric characters), from the build settings.</summary>
    public required string devKey { get; init; }

    /// <summary>The application's store identifier, from the build settings.</summary>
    public required string appId { get; init; }

    /// <summary>The one AttributionManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static AttributionManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start()
    {
        sdk.SetDevKey(devKey);
        sdk.SetAppId(appId);
        sdk.InitSdk(devKey, GameObject.Name);
    }

    public void SendVideosTotalEvent() =>
        sdk.TrackRichEvent("VideoTotal", new Dictionary<string, string> { ["video_total"] = "" });
}
