using Splashton.Desktop.Demo;
using Splashton.Engine;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Registers the scenes and loads the first one: the game, the demo, a scene of the game by name,
/// or the game on the park of a showcase (<see cref="Showcases"/>).
/// </summary>
internal static class SceneStarter
{
    public const int Started = 0;
    public const int ContentBroken = 1;

    /// <summary>Every scene <c>--scene</c> can start.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [DemoScene.Name, .. SplashtonGame.SceneNames, .. Showcases.Names];

    public static bool IsShowcase(string? scene) => scene != null && Showcases.Names.Contains(scene);

    /// <summary>Null when <paramref name="scene"/> names a scene; otherwise the message saying which names there are.</summary>
    public static string? CheckName(string scene) =>
        SceneNames.Contains(scene)
            ? null
            : $"No scene named \"{scene}\"; the scenes are {string.Join(", ", SceneNames.Select(name => $"\"{name}\""))}";

    /// <summary>
    /// Loads the first scene (its name already checked), the game with <paramref name="import"/>
    /// in place of the saved record when given; otherwise returns the exit code and <paramref name="error"/> says why.
    /// </summary>
    public static int Start(World world, LaunchOptions options, SaveText? import, out string error)
    {
        error = "";
        if (options.Scene == DemoScene.Name)
        {
            world.Scenes.Register(DemoScene.Name, DemoScene.Build);
            world.LoadSceneNow(0);
            return Started;
        }

        var showcase = IsShowcase(options.Scene);
        try
        {
            var content = showcase ? Showcases.Content(options.Scene!) : null;
            SplashtonGame.Install(world, new GameLaunchOptions(DeveloperMode: options.DeveloperMode, ConfigUrl: options.ConfigUrl, Content: content, Import: import, EventsUrl: options.EventsUrl));
        }
        catch (InvalidDataException exception)
        {
            error = $"The game's content cannot be read: {exception.Message}";
            return ContentBroken;
        }

        world.LoadSceneNow(options.Scene == null || showcase ? 0 : world.Scenes.IndexOf(options.Scene));
        return Started;
    }
}
