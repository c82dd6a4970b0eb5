/*
 * Checks calls that a Behaviour schedules by method name: their delay, repetition, cancellation
 * and end on destruction. Each case schedules on a Caller, steps the headless host, then reads the
 * counters that the called methods raise. xUnit builds a new instance per test, so world and
 * counters start fresh.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Caller caller;

    /// <summary>
    /// The field initializer has already built the host when this body runs, so a world exists
    /// before the object is created.
    /// </summary>
    public DelayedCallTests() => caller = new GameObject("caller").AddComponent<Caller>();

    public void Dispose() => test.Dispose();

    [Fact]
    public void InvokeCallsOnceAfterTheDelayOfGameTime()
    {
        test.World.Time.TimeScale = 2f;
        caller.Invoke("Ring", 1f);
        Assert.True(caller.IsInvoking("Ring"));

        // At time scale 2 these 0.45 s are 0.9 s of game time, short of the delay; the next 0.1 s
        // brings it to 1.1.
        test.Host.RunSeconds(0.45f);
        Assert.Equal(0, caller.Rings);
        test.Host.RunSeconds(0.1f);
        Assert.Equal(1, caller.Rings);
        test.Host.RunSeconds(2f);
        Assert.Equal(1, caller.Rings);
        Assert.False(caller.IsInvoking("Ring"));
    }

    [Fact]
    public void AfterTwoDaysOfPlayFramesStillCountInFullAndADelayedCallKeepsItsTime()
    {
        // An idle game may run for days; the running total must still count every frame.
        for (var i = 0; i < 2 * 24 * 3600 * 3; i++)
        {
            test.World.Time.Advance(1f / 3f);
        }

        // After 172,800 s a float total moves in steps of 1/64 s, so 61 frames of 1/60 s would add
        // only about 0.95 s and the call would be late.
        var start = test.World.Time.Time;
        caller.Invoke("Ring", 1f);
        test.Host.RunFrames(59);
        Assert.Equal(0, caller.Rings);
        test.Host.RunFrames(2);

        Assert.Equal(1, caller.Rings);
        Assert.InRange(test.World.Time.Time - start, 61f / 60f - 1e-6, 61f / 60f + 1e-6);
    }

    [Fact]
    public void InvokeRepeatingKeepsItsRateUntilCancelledByName()
    {
        caller.InvokeRepeating("Tick", 0.5f, 0.25f);
        caller.Invoke("Ring", 10f);

        // Calls fall due at 0.5, 0.75, 1, 1.25 and 1.5 s, which makes five.
        test.Host.RunSeconds(1.51f);
        Assert.Equal(5, caller.Ticks);

        caller.CancelInvoke("Tick");
        test.Host.RunSeconds(1f);
        Assert.Equal(5, caller.Ticks);
        Assert.True(caller.IsInvoking("Ring"));
    }

    [Fact]
    public void CancelInvokeWithoutANameCancelsEverythingOfThatBehaviourOnly()
    {
        var other = new GameObject("other").AddComponent<Caller>();
        caller.Invoke("Ring", 0.1f);
        caller.InvokeRepeating("Tick", 0.1f, 0.1f);
        other.Invoke("Ring", 0.1f);

        caller.CancelInvoke();
        test.Host.RunSeconds(0.5f);

        Assert.Equal(0, caller.Rings + caller.Ticks);
        Assert.Equal(1, other.Rings);
    }

    [Fact]
    public void CallCancellingItselfFromInsideStopsRepeating()
    {
        caller.InvokeRepeating("TickThenCancel", 0.1f, 0.1f);
        test.Host.RunSeconds(1f);
        Assert.Equal(1, caller.Ticks);
    }

    [Fact]
    public void UnknownMethodNameIsRefusedAtOnce()
    {
        Assert.Throws<ArgumentException>(() => caller.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void DestroyedBehaviourGetsNoMoreCalls()
    {
        caller.InvokeRepeating("Tick", 0.1f, 0.1f);
        test.Host.RunSeconds(0.25f);
        var ticks = caller.Ticks;

        GameObject.Destroy(caller.GameObject);
        test.Host.RunSeconds(1f);

        Assert.Equal(ticks, caller.Ticks);
        Assert.Equal(0, test.World.DelayedCalls.PendingCount);
    }

    private sealed class Caller : Behaviour
    {
        public int Rings { get; private set; }

        public int Ticks { get; private set; }

        /// <summary>
        /// Reached through the string passed to Invoke, so a rename here must be repeated in the
        /// tests.
        /// </summary>
        private void Ring() => Rings++;

        private void Tick() => Ticks++;

        private void TickThenCancel()
        {
            Ticks++;
            CancelInvoke(nameof(TickThenCancel));
        }
    }
}
