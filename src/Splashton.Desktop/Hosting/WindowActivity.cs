using Splashton.Engine.Platform;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Follows the window's focus and minimized state and turns them into the game's pause: the game
/// is paused while the window is unfocused or minimized, and hears each change of that once; it
/// also hears, once each, that the window went out of sight (minimized) and came back.
/// </summary>
internal sealed class WindowActivity(ILog log, Action<bool> pause, Action<bool> hide)
{
    public bool Focused { get; private set; } = true;

    public bool Minimized { get; private set; }

    public bool Paused => Minimized || !Focused;

    /// <summary>Takes this frame's window state, logs what changed and tells the game when its pause changes.</summary>
    public void Update(bool focused, bool minimized)
    {
        if (focused == Focused && minimized == Minimized)
        {
            return;
        }

        var wasPaused = Paused;
        var wasMinimized = Minimized;
        var changes = new List<string>(2);
        if (minimized != Minimized)
        {
            changes.Add(minimized ? "minimized" : "restored");
        }

        if (focused != Focused)
        {
            changes.Add(focused ? "focused" : "lost focus");
        }

        Minimized = minimized;
        Focused = focused;
        var outcome = Paused == wasPaused ? "the game stays paused" : Paused ? "the game pauses" : "the game resumes";
        log.Write(LogLevel.Info, $"Window {string.Join(" and ", changes)}: {outcome}");
        if (Paused && !wasPaused)
        {
            pause(true);
        }

        // Out of sight after the pause, back in sight before the resume.
        if (Minimized != wasMinimized)
        {
            hide(Minimized);
        }

        if (!Paused && wasPaused)
        {
            pause(false);
        }
    }
}
