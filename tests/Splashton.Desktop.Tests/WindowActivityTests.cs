/*
 * Replays sequences of window states into WindowActivity and checks its two outputs, the log lines
 * and the callbacks. The game is paused while the window is unfocused or minimized, but hidden
 * only while it is minimized, so one change of the window can move both, one or neither. A plain
 * "focused" as the first step yields nothing, so a fresh instance counts as focused and shown.
 */
using Splashton.Desktop.Hosting;
using Splashton.Engine.Platform.Fakes;

namespace Splashton.Desktop.Tests;

public class WindowActivityTests
{
    // Each step: the window's state as "focused" or "unfocused", with "+min" while minimized; the
    // game hears the pause before the hiding, and the showing before the resume.
    [Theory]
    [InlineData("unfocused", "Window lost focus: the game pauses", "pause")]
    [InlineData("unfocused,focused", "Window lost focus: the game pauses|Window focused: the game resumes", "pause,resume")]
    [InlineData("unfocused+min", "Window minimized and lost focus: the game pauses", "pause,hide")]
    [InlineData("focused+min,focused", "Window minimized: the game pauses|Window restored: the game resumes", "pause,hide,show,resume")]
    [InlineData("unfocused,unfocused+min,unfocused,focused", "Window lost focus: the game pauses|Window minimized: the game stays paused|Window restored: the game stays paused|Window focused: the game resumes", "pause,hide,show,resume")]
    [InlineData("unfocused+min,focused+min,focused", "Window minimized and lost focus: the game pauses|Window focused: the game stays paused|Window restored: the game resumes", "pause,hide,show,resume")]
    [InlineData("focused,focused,unfocused+min,unfocused+min,unfocused+min", "Window minimized and lost focus: the game pauses", "pause,hide")]
    public void TheGameHearsEachChangeOfItsPauseAndOfBeingInSightOnceAndEveryChangeOfTheWindowIsLogged(string steps, string lines, string notifications)
    {
        var log = new MemoryLog();
        // Both callbacks add to this one list, so the order between pausing and hiding can be
        // checked too.
        var heard = new List<string>();
        var activity = new WindowActivity(log, paused => heard.Add(paused ? "pause" : "resume"), hidden => heard.Add(hidden ? "hide" : "show"));

        foreach (var step in steps.Split(','))
        {
            // The test for focus looks at the start of the step, since "unfocused" also contains
            // "focused".
            activity.Update(focused: step.StartsWith("focused", StringComparison.Ordinal), minimized: step.EndsWith("+min", StringComparison.Ordinal));
        }

        Assert.Equal(lines.Split('|'), log.Lines);
        Assert.Equal(notifications.Split(','), heard);
    }
}
