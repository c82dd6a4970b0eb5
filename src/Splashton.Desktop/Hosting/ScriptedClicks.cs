using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Clicks named buttons in turn, each as soon as it is shown and can be clicked, leaving time
/// between clicks for panels to open. Used to show a panel in a screenshot.
/// </summary>
internal sealed class ScriptedClicks
{
    /// <summary>Frames between two clicks, so an opening panel can settle.</summary>
    public const int FramesBetween = 20;

    private readonly IReadOnlyList<string> names;
    private readonly ILog log;
    private int next;
    private int wait;

    public ScriptedClicks(IReadOnlyList<string> names, ILog log)
    {
        this.names = names;
        this.log = log;
    }

    public bool Done => next >= names.Count;

    /// <summary>Called once a frame, after the world's step.</summary>
    public void AfterFrame(int frame)
    {
        if (Done || --wait > 0)
        {
            return;
        }

        var name = names[next];
        var button = GameObject.Find(name)?.GetComponent<Button>();
        if (button == null || !button.Click())
        {
            return;
        }

        log.Write(LogLevel.Info, $"Clicked {name} at frame {frame}");
        next++;
        wait = FramesBetween;
    }

    /// <summary>Logs the clicks that never found their button.</summary>
    public void ReportMissing()
    {
        for (var i = next; i < names.Count; i++)
        {
            log.Write(LogLevel.Warning, $"No shown button named {names[i]} was clicked");
        }
    }
}
