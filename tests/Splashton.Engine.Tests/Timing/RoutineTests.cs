/*
 * Checks coroutines that a Behaviour starts from C# iterators: when they resume, how they nest,
 * and what stops them or keeps them from starting. Each case hands an iterator to StartRoutine,
 * advances the headless host by frames or seconds, and reads what the iterator recorded. The
 * static iterators at the end are shared scripts, and their bodies run only as the engine steps
 * them.
 */
using System.Collections;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Runner runner;

    public RoutineTests() => runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(true, 1f, 1f)]
    public void WaitsUnderTimeScaleTwoEndAfterTheExpectedRealTime(bool realTime, float waitSeconds, float expectedRealSeconds)
    {
        test.World.Time.TimeScale = 2f;
        // Minus one means "not finished", which keeps an unfinished wait distinct from one that
        // ended at time zero.
        var doneAt = -1d;
        runner.StartRoutine(WaitThen(realTime ? new WaitForSecondsRealtime(waitSeconds) : new WaitForSeconds(waitSeconds), () => doneAt = test.World.Time.UnscaledTime));

        test.Host.RunUntil(() => doneAt >= 0f, 5f);

        // A wait can only end on a frame, so it may be up to one step late; the extra millisecond
        // absorbs rounding.
        Assert.InRange(doneAt, expectedRealSeconds - 0.001f, expectedRealSeconds + test.Host.Step + 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANaNWaitEndsOnTheNextFrame(bool realTime)
    {
        var done = false;
        // Comparisons with NaN are false, so a plain "elapsed >= wait" check would never let this
        // routine go on.
        runner.StartRoutine(WaitThen(realTime ? new WaitForSecondsRealtime(float.NaN) : new WaitForSeconds(float.NaN), () => done = true));

        test.Host.RunFrame();

        Assert.True(done);
    }

    [Fact]
    public void FirstStepRunsAtOnceAndYieldNullWaitsOneFrame()
    {
        var steps = new List<int>();
        runner.StartRoutine(Frames(steps));
        // No frame has run yet: StartRoutine itself carries the iterator to its first yield.
        Assert.Equal([0], steps);

        test.Host.RunFrame();
        Assert.Equal([0, 1], steps);
        test.Host.RunFrames(5);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void RoutineStartedDuringAFrameTakesItsSecondStepOnTheNextFrame()
    {
        var steps = new List<int>();
        new GameObject("starter").AddComponent(new StartsInUpdate { Body = Frames(steps) });

        // The routine starts inside this frame's Update and must not be resumed again before the
        // frame is over.
        test.Host.RunFrame();
        Assert.Equal([0], steps);
        test.Host.RunFrame();
        Assert.Equal([0, 1], steps);
    }

    [Fact]
    public void WaitUntilResumesTheFrameTheConditionHolds()
    {
        var open = false;
        var done = false;
        runner.StartRoutine(WaitThen(new WaitUntil(() => open), () => done = true));
        test.Host.RunFrames(10);
        Assert.False(done);

        open = true;
        test.Host.RunFrame();
        Assert.True(done);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        var order = new List<string>();
        runner.StartRoutine(Outer(order));
        // The inner wait takes 0.5 s, and "outer end" may only follow once it is through.
        test.Host.RunSeconds(1.1f);

        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], order);
    }

    [Fact]
    public void StoppedRoutineDoesNotResumeAndItsHandleSaysSo()
    {
        var done = false;
        var handle = runner.StartRoutine(WaitThen(new WaitForSeconds(0.5f), () => done = true));
        Assert.True(handle.IsRunning);

        runner.StopRoutine(handle);
        test.Host.RunSeconds(1f);

        Assert.False(done);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void CachedWaitObjectCanBeYieldedAgainAndAgain()
    {
        // If the object kept the end time of its first use, later yields would finish too early
        // and the count would pass four; a fifth wait is not due before 1.25 s.
        var wait = new WaitForSeconds(0.25f);
        var count = 0;
        runner.StartRoutine(Repeat(wait, () => count++));

        // Each wait counts from the frame it resumed on, so four waits end within 1.1 s.
        test.Host.RunSeconds(1.1f);

        Assert.Equal(4, count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineOfAHiddenOrDestroyedObjectDoesNotStart(bool destroyed)
    {
        if (destroyed)
        {
            GameObject.Destroy(runner.GameObject);
        }
        else
        {
            runner.GameObject.SetActive(false);
        }

        var steps = new List<int>();
        var handle = runner.StartRoutine(Frames(steps));
        test.Host.RunFrames(3);

        // Not even the step before the first yield may run, unlike a start on an active object.
        Assert.Empty(steps);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, test.World.Routines.RunningCount);
        Assert.Contains(test.Host.LogSink.Lines, line => line.StartsWith("WARNING: Not starting a routine", StringComparison.Ordinal));
    }

    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Frames(List<int> steps)
    {
        // The number added tells how many yields have been passed, so the list shows exactly how
        // far the routine got.
        steps.Add(0);
        yield return null;
        steps.Add(1);
        yield return null;
        steps.Add(2);
    }

    private static IEnumerator Outer(List<string> order)
    {
        order.Add("outer start");
        // Yielding another iterator makes the outer routine wait until that one has ended.
        yield return Inner(order);
        order.Add("outer end");
    }

    private static IEnumerator Inner(List<string> order)
    {
        order.Add("inner start");
        yield return new WaitForSeconds(0.5f);
        order.Add("inner end");
    }

    private static IEnumerator Repeat(Wait wait, Action action)
    {
        while (true)
        {
            yield return wait;
            action();
        }
    }

    private sealed class StartsInUpdate : Behaviour
    {
        private bool started;

        public required IEnumerator Body { get; init; }

        protected internal override void Update()
        {
            // Update runs each frame, but an iterator can be walked only once, so Body is handed
            // over a single time.
            if (!started)
            {
                started = true;
                StartRoutine(Body);
            }
        }
    }

    /// <summary>
    /// Adds nothing of its own; it gives the tests a concrete component to start routines on.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
