using Splashton.Desktop.Demo;
using Splashton.Engine;

namespace Splashton.Desktop.Hosting;

/// <summary>Registers the scenes and loads the first one: the game, or a named scene.</summary>
internal static class SceneStarter
{
    /// <summary>False when the named scene does not exist; <paramref name="error"/> says which ones do.</summary>
    public static bool Start(World world, LaunchOptions options, out string error)
    {
        error = "";
        if (options.Scene == null || options.Scene == DemoScene.Name)
        {
            world.Scenes.Register(DemoScene.Name, DemoScene.Build);
            world.LoadSceneNow(0);
            return true;
        }

        error = $"No scene named \"{options.Scene}\"; known scenes: {DemoScene.Name}";
        return false;
    }
}
