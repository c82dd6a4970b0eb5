/*
 * Pins the rules of the static event bus that game components use to reach each other by
 * EventKind. Handlers run synchronously in the order they subscribed, and a trigger works on the
 * handlers present when it began, except that changes made meanwhile count from the next trigger
 * on, nested ones included. The constructor sets up a bare host and a bus before each test,
 * because the static calls go through the EventManager instance in that world. Counter and
 * Listener are small receivers that only count their calls.
 */
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class EventManagerTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public EventManagerTests()
    {
        var host = Fixtures.BareHost(dir.Path);
        // The bus is created inside the world's construction scope, and xUnit builds this class
        // anew for each test, so each one starts with a bus of its own.
        using (host.World.Lifecycle.Construct())
        {
            new GameObject("Bus").AddComponent<EventManager>();
        }
    }

    public void Dispose() => dir.Dispose();

    [Fact]
    public void RaisingAKindNobodyListensToDoesNothing()
    {
        EventManager.TriggerEvent(EventKind.SKINS_CHANGED);
        // Removing a handler that was never added must be harmless too, since components may
        // unsubscribe without knowing whether they are on the list.
        EventManager.StopListening(EventKind.SKINS_CHANGED, () => { });

        Assert.Equal(0, EventManager.ListenerCount(EventKind.SKINS_CHANGED));
    }

    [Fact]
    public void AHandlerThatUnsubscribesItselfFinishesTheTriggerAndIsNotCalledAgain()
    {
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to name itself to
        // unsubscribe.
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            EventManager.StopListening(EventKind.LEVEL_UP, self!);
        };
        EventManager.StartListening(EventKind.LEVEL_UP, () => calls.Add("before"));
        EventManager.StartListening(EventKind.LEVEL_UP, self);
        EventManager.StartListening(EventKind.LEVEL_UP, () => calls.Add("after"));

        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);

        // "after" still runs in the first round although the handler ahead of it has just left the
        // list; removal must not shift the walk past it.
        Assert.Equal(new[] { "before", "self", "after", "before", "after" }, calls);
    }

    [Fact]
    public void AHandlerSubscribedDuringATriggerFirstRunsOnTheNextTrigger()
    {
        var calls = new List<string>();
        var added = false;
        EventManager.StartListening(EventKind.NEW_SLIDE, () =>
        {
            calls.Add("first");
            // Without this guard the second trigger would subscribe yet another late handler.
            if (!added)
            {
                added = true;
                EventManager.StartListening(EventKind.NEW_SLIDE, () => calls.Add("late"));
            }
        });

        EventManager.TriggerEvent(EventKind.NEW_SLIDE);
        Assert.Equal(new[] { "first" }, calls);
        EventManager.TriggerEvent(EventKind.NEW_SLIDE);
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void TheSameHandlerTwiceRunsTwiceAndOneStopRemovesBoth()
    {
        var counter = new Counter();
        var other = new Counter();
        // Each use of counter.Count makes a new delegate, so StopListening can only find it by
        // equality of target and method, not by reference. The other counter stands between the
        // two to show that removing both leaves a neighbour alone.
        EventManager.StartListening(EventKind.LEVEL_UP, counter.Count);
        EventManager.StartListening(EventKind.LEVEL_UP, other.Count);
        EventManager.StartListening(EventKind.LEVEL_UP, counter.Count);

        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        Assert.Equal(2, counter.Calls);

        EventManager.StopListening(EventKind.LEVEL_UP, counter.Count);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        Assert.Equal(2, counter.Calls);
        // One call from each of the two triggers: the stop did not touch this handler.
        Assert.Equal(2, other.Calls);
    }

    [Fact]
    public void ANestedTriggerCompletesBeforeTheOuterOneGoesOn()
    {
        var calls = new List<string>();
        EventManager.StartListening(EventKind.UPGRADE_SPEED, () =>
        {
            calls.Add("outer start");
            EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
            calls.Add("outer end");
        });
        EventManager.StartListening(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, () => calls.Add("inner"));

        EventManager.TriggerEvent(EventKind.UPGRADE_SPEED);

        Assert.Equal(new[] { "outer start", "inner", "outer end" }, calls);
    }

    [Fact]
    public void ADisabledComponentNoLongerHearsItsKinds()
    {
        // OnEnable has subscribed by the time AddComponent returns, so the trigger is heard
        // without running a frame.
        var listener = new GameObject("Listener").AddComponent<Listener>();
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
        Assert.Equal(1, listener.Calls);

        listener.Enabled = false;
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
        Assert.Equal(1, listener.Calls);

        listener.Enabled = true;
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
        Assert.Equal(2, listener.Calls);
    }

    [Fact]
    public void ASecondBusRemovesItsOwnObjectAndTheFirstStays()
    {
        var first = EventManager.Instance;
        var second = new GameObject("Second bus");
        second.AddComponent<EventManager>();

        // The duplicate is gone at once, without a frame in between, so two buses never compete
        // for Instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, EventManager.Instance);
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }

    private sealed class Listener : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Subscribing and unsubscribing in this matched pair is what keeps a re-enabled component
        /// from hearing an event twice.
        /// </summary>
        protected override void OnEnable() => EventManager.StartListening(EventKind.LOCATION_SWITCHED, Heard);

        protected override void OnDisable() => EventManager.StopListening(EventKind.LOCATION_SWITCHED, Heard);

        private void Heard() => Calls++;
    }

    [Fact]
    public void SubscribingAndUnsubscribingOutsideATriggerAllocatesNothingOnceTheListHasGrown()
    {
        var handlers = new Action[200];
        for (var i = 0; i < handlers.Length; i++)
        {
            // Capturing a fresh n makes each delegate distinct. Equal delegates would be removed
            // together by the first StopListening, and the list would not be churned one by one.
            var n = i;
            handlers[i] = () => _ = n;
        }

        void Churn()
        {
            foreach (var handler in handlers)
            {
                EventManager.StartListening(EventKind.START_BOOST, handler);
            }

            EventManager.TriggerEvent(EventKind.START_BOOST);
            foreach (var handler in handlers)
            {
                EventManager.StopListening(EventKind.START_BOOST, handler);
            }
        }

        // The first round is left out of the measurement: it grows the list to 200 entries and
        // covers what is allocated only on first use.
        Churn();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Churn();
        Churn();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0, EventManager.ListenerCount(EventKind.START_BOOST));
    }

    [Fact]
    public void ANestedTriggerOfTheSameKindSeesTheNewSubscriptionWhileTheOuterOneKeepsItsSnapshot()
    {
        var calls = new List<string>();
        var depth = 0;
        EventManager.StartListening(EventKind.LEVEL_UP, () =>
        {
            calls.Add($"outer{depth}");
            // Only the outermost call subscribes and triggers again; without the depth check the
            // handler would recurse endlessly.
            if (depth++ == 0)
            {
                EventManager.StartListening(EventKind.LEVEL_UP, () => calls.Add("late"));
                EventManager.TriggerEvent(EventKind.LEVEL_UP);
            }
        });
        EventManager.StartListening(EventKind.LEVEL_UP, () => calls.Add("second"));

        EventManager.TriggerEvent(EventKind.LEVEL_UP);

        // The outer trigger holds the first handler and "second". The nested one also holds
        // "late", giving outer1, second, late; then the outer one goes on with its own "second"
        // and never reaches "late".
        Assert.Equal(new[] { "outer0", "outer1", "second", "late", "second" }, calls);
    }
}
