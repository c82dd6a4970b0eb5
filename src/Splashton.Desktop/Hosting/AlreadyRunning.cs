using Splashton.Engine.Platform.Local;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// A start on a data directory that another game holds: it brings that game's window to the
/// front, or, where it cannot, says on the terminal and in a desktop notice that the game is
/// already running there. Either way it ends at once, without touching the directory.
/// </summary>
internal static class AlreadyRunning
{
    public const int Unreachable = 1;

    private static readonly TimeSpan NoticeWait = TimeSpan.FromSeconds(5);

    /// <summary>The exit code: 0 when the running game's window came to the front, <see cref="Unreachable"/> when it could not be asked to.</summary>
    public static int Answer(string directory)
    {
        if (WindowRaiseLink.AskToRaise(directory))
        {
            Console.Out.WriteLine($"Splashton is already running on {directory}: its window was brought to the front");
            return 0;
        }

        var message = $"Splashton is already running on {directory}, and its window could not be brought to the front: switch to it, or close it before starting again";
        Console.Error.WriteLine(message);
        ShowNotice(message);
        return Unreachable;
    }

    /// <summary>The same words in a desktop notice, for a start from a menu where no terminal shows them.</summary>
    private static void ShowNotice(string message)
    {
        var runner = new ProcessCommandRunner();
        if (runner.Exists(DesktopNotifications.NotifySend))
        {
            runner.RunAsync(DesktopNotifications.NotifySend, ["--app-name=Splashton", "--icon=applications-games", "--", "Splashton is already running", message], NoticeWait).GetAwaiter().GetResult();
        }
    }
}
