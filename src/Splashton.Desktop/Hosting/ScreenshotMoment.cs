using Splashton.Engine;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// When a screenshot is taken: after the frames asked for, or, when none were asked for, once the
/// loading screen has faded away (at least <see cref="MinimumFrames"/> frames, at most
/// <see cref="MaximumFrames"/>, for a scene that never settles).
/// </summary>
internal sealed class ScreenshotMoment(int? frames)
{
    public const int MinimumFrames = 30;
    public const int MaximumFrames = 60 * 60;

    /// <summary>True when the picture is to be taken after <paramref name="framesRun"/> frames of <paramref name="world"/>.</summary>
    public bool IsDue(int framesRun, World world)
    {
        if (frames is { } asked)
        {
            return framesRun >= asked;
        }

        return framesRun >= MaximumFrames || (framesRun >= MinimumFrames && GameShows(world));
    }

    /// <summary>True once no scene load is pending and no loading screen covers the game.</summary>
    public static bool GameShows(World world) => !world.Scenes.LoadPending && !LoadingScreenShown(world);

    /// <summary>Whether the loading screen still covers the game.</summary>
    public static bool LoadingScreenShown(World world)
    {
        foreach (var root in world.Objects.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponentInChildren<Preloader>(includeInactive: false) is { Showing: true })
            {
                return true;
            }
        }

        return false;
    }
}
