using Splashton.Engine;

/// <summary>The game's entry point: hosts install it into a world and then load scene 0.</summary>
public static class SplashtonGame
{
    public const string LoadingSceneName = "Loading";

    /// <summary>The scenes <see cref="Install"/> registers, in build-index order.</summary>
    public static readonly IReadOnlyList<string> SceneNames = [LoadingSceneName, GameManager.GameSceneName];

    /// <summary>Registers the loading scene (build index 0) and "GameScene" (1), and sizes the view as the player chose.</summary>
    public static void Install(World world, GameLaunchOptions options)
    {
        world.MakeCurrent();
        InterfaceScale.Apply(world);
        var content = options.Content ?? GameContent.LoadShipped();
        var sinks = UploadingAnalyticsSink.Around(options.Analytics ?? AnalyticsSinks.InDataDirectory(content.settings));
        var loading = new LoadingSceneBuilder(content, sinks, options);
        var game = new GameSceneBuilder(content, options);
        world.Scenes.Register(LoadingSceneName, loading.Build);
        world.Scenes.Register(GameManager.GameSceneName, game.Build);
    }
}
