/*
 * Builds a synthetic scene in a headless host, runs it for a warm-up stretch and then for a
 * measured one, and prints allocation and speed for the second stretch only. RunFrames drives both
 * stretches with the same tapping rhythm, so the warm-up exercises the code paths that are
 * measured later. The walkers keep themselves moving through the Shuttle behaviour, and the
 * buttons report through one shared click counter. The host's data directory is temporary and is
 * deleted even when a run throws.
 */
using System.Diagnostics;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Hosting;
using Splashton.Engine.Navigation;
using Splashton.Engine.Particles;
using Splashton.Engine.Ui;

namespace Splashton.Bench;

/// <summary>
/// Walking agents shuttling between two points, looping particle systems, and a canvas of
/// buttons clicked every few frames: bytes allocated per frame once warm (goal 0) and headless
/// frames per second.
/// </summary>
public static class ComponentsBench
{
    private const int Walkers = 500;
    private const int Emitters = 20;
    private const int Buttons = 100;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6000;

    /// <summary>
    /// Counts clicks from the warm-up as well as the measured frames, so the printed total covers
    /// both.
    /// </summary>
    private static long clicks;

    public static int Run(string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "splashton-bench-components-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var host = new HeadlessHost(dataDirectory);
            for (var i = 0; i < Walkers; i++)
            {
                var gameObject = new GameObject("walker " + i);
                var agent = gameObject.AddComponent<NavAgent>();
                // Lays the walkers out 25 to a row, one unit apart; the integer division gives the
                // row. Walker 27 starts at x = 2, z = 1, and its far point is z = 11.
                agent.Warp(new Vector3(i % 25, 0f, i / 25));
                gameObject.AddComponent(new Shuttle { Agent = agent, Far = new Vector3(i % 25, 0f, i / 25 + 10f) });
            }

            for (var i = 0; i < Emitters; i++)
            {
                var particles = new GameObject("splash " + i).AddComponent<ParticleSystem>();
                particles.Looping = true;
                particles.EmissionRate = 40f;
                particles.BurstCount = 10;
                particles.Play();
            }

            var canvas = new GameObject("canvas").AddComponent<Canvas>();
            RectTransform? target = null;
            Action count = () => clicks++;
            for (var i = 0; i < Buttons; i++)
            {
                var rect = new GameObject("button " + i, canvas.Transform).AddComponent<RectTransform>();
                // A grid of ten columns at 100 unit spacing: button 37 gets the offset 60 + 7 *
                // 100 = 760 by 60 + 3 * 100 = 360.
                rect.SetAnchor(Vector2.Zero, new Vector2(100f, 100f), new Vector2(60f + i % 10 * 100f, 60f + i / 10 * 100f));
                rect.GameObject.AddComponent<Image>();
                rect.GameObject.AddComponent<Button>().OnClick.AddListener(count);
                // The last assignment wins, so the taps are aimed at button 99.
                target = rect;
            }

            var tapPoint = host.World.Ui.ScreenPointOf(target!);
            RunFrames(host, WarmUpFrames, tapPoint);
            GC.Collect();
            // Counts only this thread's allocations. Both baselines are read after the forced
            // collection, and the end figures for time and bytes are taken before the printing
            // below, whose strings would otherwise be counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var gcBefore = GC.CollectionCount(0);
            var started = Stopwatch.GetTimestamp();
            RunFrames(host, MeasuredFrames, tapPoint);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"components: {Walkers} walkers, {Emitters} looping particle systems, {Buttons} buttons, {clicks} clicks");
            Console.WriteLine($"bytes allocated per frame: {(double)allocated / MeasuredFrames:0.##} ({allocated} over {MeasuredFrames} frames, {GC.CollectionCount(0) - gcBefore} gen0 collections)");
            Console.WriteLine($"headless frames per second: {MeasuredFrames / elapsed.TotalSeconds:0}");
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void RunFrames(HeadlessHost host, int frames, Vector2 tapPoint)
    {
        for (var i = 0; i < frames; i++)
        {
            // Taps on frames 0, 10, 20 and so on: 60 taps in the warm-up and 600 in the measured
            // run.
            if (i % 10 == 0)
            {
                host.Input.Tap(tapPoint);
            }

            host.RunFrame();
        }
    }

    /// <summary>Walks its agent back and forth between where it started and a far point.</summary>
    private sealed class Shuttle : Behaviour
    {
        public required NavAgent Agent { get; init; }

        public required Vector3 Far { get; init; }

        private Vector3 near;

        protected override void Start()
        {
            // Read in Start rather than at construction, so the position is the one the walker was
            // warped to.
            near = Transform.Position;
            Agent.Destination = Far;
        }

        protected override void Update()
        {
            if (Agent.HasArrived)
            {
                // The limit is a squared distance, so the agent counts as being at the far point
                // within 0.1 units. Arriving anywhere else sends it to the far point.
                Agent.Destination = Vector3.DistanceSquared(Transform.Position, Far) < 0.01f ? near : Far;
            }
        }
    }
}
