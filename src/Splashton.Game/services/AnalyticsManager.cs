using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>The common entry point for named analytics events: the engine's analytics, and the social network's when asked.</summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string VersionObjectName = "Version";

    private static AnalyticsManager? instance;
    private Action<Scene>? sceneLoaded;

    public required IEngineAnalytics engineAnalytics { get; init; }

    /// <summary>When on, every event name is logged.</summary>
    public bool debugEvents;

    /// <summary>The one AnalyticsManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static AnalyticsManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnEnable()
    {
        sceneLoaded ??= SceneLoaded;
        GameObject.World.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDisable()
    {
        if (sceneLoaded != null)
        {
            GameObject.World.Scenes.SceneLoaded -= sceneLoaded;
        }
    }

    public void SendEvent(string eventName, bool social = true)
    {
        if (debugEvents)
        {
            Log.Info("Analytics:: " + eventName);
        }

        engineAnalytics.CustomEvent(eventName);
        if (social && SocialAnalytics.HasInstance)
        {
            SocialAnalytics.Instance.SendEvent(eventName);
        }
    }

    public void SendJoinToABTestPanel(string id) => engineAnalytics.CustomEvent("JoinABTestPanel" + id);

    private void SceneLoaded(Scene scene)
    {
        var version = GameObject.Find(VersionObjectName);
        var label = version?.GetComponent<TextLabel>() ?? version?.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            SendEvent(label.Text);
        }
    }
}
