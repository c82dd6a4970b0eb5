using System.Diagnostics;

namespace Splashton.Game.Tests.Support;

/// <summary>Waits for what happens outside the frame loop (a thread, a file, a server), running frames meanwhile.</summary>
public static class WallClock
{
    public static bool Until(HeadlessGame game, Func<bool> condition, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            game.RunFrames(1);
            Thread.Sleep(10);
        }

        return condition();
    }
}
