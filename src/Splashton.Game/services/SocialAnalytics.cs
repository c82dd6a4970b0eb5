/*
 * Forwards app events to the social network SDK, which may not be initialised yet when they
 * arrive. Plain events are then dropped silently, unlock events are dropped with a log line, and
 * the A/B test join is retried until it can be sent. Awake and each return from pause go through
 * ActivateOrInitialise, which reports an activation or starts the initialisation with that report
 * as its callback.
 */
using Splashton.Engine;

/// <summary>The social network's app events: plain events, the A/B test join, skin and dive unlocks, and app activations.</summary>
public sealed class SocialAnalytics : Behaviour
{
    public const string NotReadyLine = "SocialAnalytics:: the social network SDK is not ready for analytics";

    private static SocialAnalytics? instance;
    private Action? activate;

    public required ISocialNetworkSdk sdk { get; init; }

    /// <summary>The A/B test id waiting to be reported.</summary>
    public string abTestPanelValue = "";

    /// <summary>The one SocialAnalytics of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static SocialAnalytics Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake()
    {
        // Only the component that wins the claim starts the SDK, so a duplicate does not
        // initialise it again.
        if (SingleInstance.Claim(ref instance, this))
        {
            ActivateOrInitialise();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ActivateOrInitialise();
        }
    }

    public void SendEvent(string eventName)
    {
        if (sdk.IsInitialized)
        {
            sdk.LogAppEvent(eventName);
        }
    }

    public void SendJoinToABTestEvent(string id)
    {
        // Kept in a field because Invoke calls SendABTestEvent by name, without arguments; it
        // holds only the latest id.
        abTestPanelValue = id;
        SendABTestEvent();
    }

    public void SendSkinEvent(string skinName) => SendNamedUnlock("skin_video_unlock", "SkinName", skinName);

    public void SendJumpEvent(string jumpName) => SendNamedUnlock("jumpAnimation_video_unlock", "JumpName", jumpName);

    private void SendABTestEvent()
    {
        if (sdk.IsInitialized)
        {
            sdk.LogAppEvent("JoinABTestPanel", new Dictionary<string, string> { ["Panel"] = abTestPanelValue });
            return;
        }

        Log.Info(NotReadyLine);
        // Tries again in two seconds, and goes on doing so, logging each time, until the SDK is
        // initialised.
        Invoke(nameof(SendABTestEvent), 2f);
    }

    private void SendNamedUnlock(string eventName, string parameter, string value)
    {
        if (!sdk.IsInitialized)
        {
            Log.Info(NotReadyLine);
            return;
        }

        sdk.LogAppEvent(eventName, new Dictionary<string, string> { [parameter] = value });
    }

    private void ActivateOrInitialise()
    {
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        // Created once and reused, as every return from pause comes through here while the SDK is
        // still not initialised.
        activate ??= sdk.ActivateApp;
        sdk.Init(activate);
    }
}
