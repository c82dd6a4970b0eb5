using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The screen-sleep setting. A desktop keeps its own screen saver rules, so asking to keep the
/// screen awake is noted in the log and otherwise left to the system.
/// </summary>
public sealed class RaylibScreen(ILog log) : IScreen
{
    private bool neverSleep;

    public bool NeverSleep
    {
        get => neverSleep;
        set
        {
            if (neverSleep == value)
            {
                return;
            }

            neverSleep = value;
            log.Write(LogLevel.Info, value
                ? "Screen: the game asks to keep the screen awake; the desktop's own screen saver settings apply"
                : "Screen: the game lets the screen sleep again");
        }
    }
}
