/// <summary>What the loading scene's parts build from: the content, the launch options and the analytics SDKs.</summary>
public sealed class LoadingSceneContext
{
    public required GameContent content { get; init; }

    public required GameLaunchOptions options { get; init; }

    public required IEngineAnalytics engineAnalytics { get; init; }

    public required ISocialNetworkSdk socialSdk { get; init; }

    public required IAttributionSdk attributionSdk { get; init; }
}
