using Splashton.Desktop.Platform;
using Splashton.Engine;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Presses gamepad buttons in turn through the window's input, as a pad would, once the loading
/// screen has faded and after the scripted clicks, leaving time between presses for panels to
/// open. Shows the pad's focus in a screenshot and drives the pad in a machine without one.
/// </summary>
internal sealed class ScriptedPad(IReadOnlyList<PadButton> buttons, RaylibInput input, ILog log)
{
    private int next;
    private int wait = ScriptedClicks.FramesBetween;

    /// <summary>Called once a frame, after the world's step.</summary>
    public void AfterFrame(World world, bool clicksDone, int frame)
    {
        if (next >= buttons.Count || !clicksDone || world.Scenes.LoadPending || ScreenshotMoment.LoadingScreenShown(world) || --wait > 0)
        {
            return;
        }

        input.PressPad(buttons[next]);
        log.Write(LogLevel.Info, $"Pad {buttons[next]} pressed at frame {frame}");
        next++;
        wait = ScriptedClicks.FramesBetween;
    }
}
