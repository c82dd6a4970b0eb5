/*
 * Measures the tween engine under a fixed load. Run starts a host, gives each of 1000 objects an
 * endless sequence, lets them warm up and then reads allocation, collection and time counters
 * around one block of 6000 frames. The elapsed time and the byte total are taken before printing,
 * whose strings allocate on the same thread.
 */
using System.Diagnostics;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Hosting;
using Splashton.Engine.Tweening;

namespace Splashton.Bench;

/// <summary>
/// Many objects, each running an endless tween sequence (moves, a turn and a callback):
/// bytes allocated per frame once warm (goal 0) and headless frames per second.
/// </summary>
public static class TweenBench
{
    private const int Objects = 1000;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6000;

    /// <summary>
    /// One shared delegate serves the callbacks of all sequences. The laps counter is not reset
    /// after the warm-up, so the printed number covers both stretches.
    /// </summary>
    private static readonly Action CountLap = () => laps++;
    private static long laps;

    public static int Run(string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var host = new HeadlessHost(dataDirectory);
            for (var i = 0; i < Objects; i++)
            {
                var transform = new GameObject("rider " + i).Transform;
                // Lays the objects out 40 to a row: i = 45 gives x 5 and z 1, as i / 40 is an
                // integer division.
                var offset = new Vector3(i % 40, 0f, i / 40);
                transform.Position = offset;
                var sequence = Tweens.Sequence();
                // The last move returns to offset, so a lap ends where the next one begins.
                sequence.Append(transform.DoMove(offset + new Vector3(0f, 3f, 0f), 0.4f))
                    .Append(transform.DoMove(offset + new Vector3(2f, 1f, 0f), 0.5f).SetEase(Ease.Linear))
                    .Join(transform.DoRotateQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f), 0.5f))
                    .AppendCallback(CountLap)
                    .Append(transform.DoMove(offset, 0.3f).SetEase(Ease.OutBack))
                    .Join(transform.DoScale(1.2f, 0.3f))
                    .SetLoops(-1);
            }

            host.RunFrames(WarmUpFrames);
            // The forced collection runs before the counters are read, so it is not counted
            // itself.
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var gcBefore = GC.CollectionCount(0);
            var started = Stopwatch.GetTimestamp();
            host.RunFrames(MeasuredFrames);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"tweens: {Objects} looping sequences, {host.World.Tweens.ActiveCount} active, {laps} laps");
            Console.WriteLine($"bytes allocated per frame: {(double)allocated / MeasuredFrames:0.##} ({allocated} over {MeasuredFrames} frames, {GC.CollectionCount(0) - gcBefore} gen0 collections)");
            Console.WriteLine($"headless frames per second: {MeasuredFrames / elapsed.TotalSeconds:0}");
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
