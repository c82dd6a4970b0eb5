using Splashton.Desktop.Demo;
using Splashton.Engine;

namespace Splashton.Desktop.Hosting;

/// <summary>Registers the scenes and loads the first one: the game, the demo, or a scene of the game by name.</summary>
internal static class SceneStarter
{
    public const int Started = 0;
    public const int ContentBroken = 1;
    public const int UnknownScene = 2;

    /// <summary>Loads the first scene; otherwise returns the exit code and <paramref name="error"/> says why.</summary>
    public static int Start(World world, LaunchOptions options, out string error)
    {
        error = "";
        if (options.Scene == DemoScene.Name)
        {
            world.Scenes.Register(DemoScene.Name, DemoScene.Build);
            world.LoadSceneNow(0);
            return Started;
        }

        try
        {
            SplashtonGame.Install(world, new GameLaunchOptions(DeveloperMode: options.DeveloperMode));
        }
        catch (InvalidDataException exception)
        {
            error = $"The game's content cannot be read: {exception.Message}";
            return ContentBroken;
        }

        var index = options.Scene == null ? 0 : world.Scenes.IndexOf(options.Scene);
        if (index < 0)
        {
            error = $"No scene named \"{options.Scene}\"; try \"{DemoScene.Name}\", \"{SplashtonGame.LoadingSceneName}\" or \"{GameManager.GameSceneName}\"";
            return UnknownScene;
        }

        world.LoadSceneNow(index);
        return Started;
    }
}
