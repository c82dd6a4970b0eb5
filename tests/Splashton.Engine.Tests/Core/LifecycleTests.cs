/*
 * Pins down the order in which behaviours hear their hooks: Awake and OnEnable at once on an
 * active object, Start and Update from the next frame, OnDisable on switching off, OnDestroy at
 * the end. Most tests let small behaviours write into the shared heard list, run a few frames on
 * the test host and compare the whole list, so an extra or misplaced call fails too. Others cover
 * construction scopes, worlds side by side, and hooks that change their own object.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own world
    /// and an empty list.
    /// </summary>
    private readonly TestHost test = new();
    private readonly List<string> heard = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ActiveObjectWakesAndEnablesAtOnceThenStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        var gameObject = new GameObject("thing");
        gameObject.AddComponent(new Probe { Heard = heard });
        Assert.Equal(["probe:Awake", "probe:OnEnable"], heard);

        test.Host.RunFrames(2);

        Assert.Equal(["probe:Awake", "probe:OnEnable", "probe:Start", "probe:Update", "probe:Update"], heard);
    }

    [Fact]
    public void InactiveObjectHearsNothingUntilActivated()
    {
        var gameObject = new GameObject("thing");
        // Deactivated before the component is added; otherwise the probe would wake inside
        // AddComponent.
        gameObject.SetActive(false);
        gameObject.AddComponent(new Probe { Heard = heard });
        test.Host.RunFrames(3);
        Assert.Empty(heard);

        gameObject.SetActive(true);
        Assert.Equal(["probe:Awake", "probe:OnEnable"], heard);
        test.Host.RunFrame();
        Assert.Equal(["probe:Awake", "probe:OnEnable", "probe:Start", "probe:Update"], heard);
    }

    [Fact]
    public void ChildOfInactiveParentWakesWhenTheParentIsActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child itself is never switched off. It is held back by its parent alone, and wakes
        // without a call of its own.
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Probe { Heard = heard });
        Assert.Empty(heard);

        parent.SetActive(true);

        Assert.Equal(["probe:Awake", "probe:OnEnable"], heard);
    }

    [Fact]
    public void ObjectMadeDuringAFrameGetsItsFirstFrameOnTheNextOne()
    {
        var spawner = new GameObject("spawner").AddComponent(new Spawner { Heard = heard });
        test.Host.RunFrame();
        // The spawned object wakes inside the spawner's Update, but joins neither the Start nor
        // the Update pass of the frame already under way.
        Assert.Equal(["spawned:Awake", "spawned:OnEnable"], heard);

        test.Host.RunFrame();
        Assert.Equal(["spawned:Awake", "spawned:OnEnable", "spawned:Start", "spawned:Update"], heard);
        // The spawner was updated in both frames, so the spawned object missed the first one
        // because it was new, not because the frame was cut short.
        Assert.Equal(2, spawner.Updates);
    }

    [Fact]
    public void FramesRunInTheOrderBehavioursWereEnabled()
    {
        var first = new GameObject("a");
        var second = new GameObject("b");
        // Components are added in the opposite order to their objects, which shows that enabling
        // decides the order and not the creation of the objects.
        second.AddComponent(new Probe { Heard = heard, Label = "b" });
        first.AddComponent(new Probe { Heard = heard, Label = "a" });
        heard.Clear();

        test.Host.RunFrames(2);

        // Start runs for both behaviours before either gets its first Update.
        Assert.Equal(["b:Start", "a:Start", "b:Update", "a:Update", "b:Update", "a:Update"], heard);
    }

    [Fact]
    public void AFrameHookInheritedFromABaseClassRunsAndEveryLiveBehaviourHearsThePauseInEnableOrder()
    {
        var quiet = new GameObject("quiet").AddComponent(new PauseListener { Heard = heard, Label = "quiet" });
        new GameObject("derived").AddComponent(new InheritedProbe { Heard = heard, Label = "derived" });
        new GameObject("later").AddComponent(new PauseListener { Heard = heard, Label = "later" });
        heard.Clear();

        test.Host.RunFrames(2);
        test.World.Pause(true);
        // Switching off and on moves quiet to the end of the enable order: it hears the pause
        // first but the resume last.
        quiet.Enabled = false;
        quiet.Enabled = true;
        // The pause is only a broadcast to the behaviours here: a frame run during it still
        // updates them.
        test.Host.RunFrame();
        test.World.Pause(false);

        Assert.Equal(["derived:Start", "derived:Update", "derived:Update", "quiet:Pause", "derived:Pause", "later:Pause", "derived:Update", "derived:Resume", "later:Resume", "quiet:Resume"], heard);
    }

    [Fact]
    public void DisabledComponentWakesButHearsNoEnableAndGetsNoFrame()
    {
        var probe = new Probe { Heard = heard };
        // Switched off before it belongs to any object, so AddComponent finds it already disabled.
        probe.Enabled = false;
        new GameObject("thing").AddComponent(probe);
        test.Host.RunFrames(3);
        Assert.Equal(["probe:Awake"], heard);
        Assert.False(probe.IsActiveAndEnabled);

        probe.Enabled = true;
        test.Host.RunFrame();
        Assert.Equal(["probe:Awake", "probe:OnEnable", "probe:Start", "probe:Update"], heard);
    }

    [Fact]
    public void DisablingStopsFramesAndReenablingDoesNotStartAgain()
    {
        var probe = new GameObject("thing").AddComponent(new Probe { Heard = heard });
        test.Host.RunFrame();
        probe.Enabled = false;
        test.Host.RunFrames(2);
        probe.Enabled = true;
        test.Host.RunFrame();

        // Start appears once, although the probe was enabled twice.
        Assert.Equal(["probe:Awake", "probe:OnEnable", "probe:Start", "probe:Update", "probe:OnDisable", "probe:OnEnable", "probe:Update"], heard);
    }

    [Fact]
    public void DeactivatingAnObjectDisablesItsComponentsStopsRoutinesAndKeepsDelayedCalls()
    {
        var parent = new GameObject("parent");
        var worker = new GameObject("child", parent.Transform).AddComponent(new Worker { Heard = heard });
        worker.Begin();
        test.Host.RunFrames(5);
        // The count is kept so that any later step of the routine shows, both while inactive and
        // after reactivation.
        var stepsBefore = worker.RoutineSteps;
        Assert.True(stepsBefore > 0);

        parent.SetActive(false);
        // A call repeated every 0.1 seconds comes to about 15 in this time, so the five demanded
        // below leave a wide margin.
        test.Host.RunSeconds(1.5f);

        Assert.Contains("worker:OnDisable", heard);
        Assert.Equal(stepsBefore, worker.RoutineSteps);
        Assert.True(worker.Ticks >= 5, $"the repeating call ran {worker.Ticks} times while inactive");

        // Reactivating does not restart the routine: routines stay stopped.
        parent.SetActive(true);
        test.Host.RunFrames(5);
        Assert.Equal(stepsBefore, worker.RoutineSteps);
    }

    /// <summary>
    /// The hook calls SetActive while the outer SetActive is still at work. With true, the object
    /// is hidden, the Flipper shows it again, and the object and both components must end up
    /// active; with false, the reverse.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHookThatFlipsItsObjectBackLeavesEveryComponentMatchingIt(bool deactivating)
    {
        var gameObject = new GameObject("stubborn");
        if (!deactivating)
        {
            gameObject.SetActive(false);
        }

        var flipper = gameObject.AddComponent(new Flipper());
        var other = gameObject.AddComponent(new Probe { Heard = heard });
        // Armed only after the setup, because adding the components to an active object already
        // runs OnEnable and would use up the one flip.
        flipper.Armed = true;

        gameObject.SetActive(!deactivating);

        Assert.Equal(deactivating, gameObject.ActiveInHierarchy);
        Assert.Equal(deactivating, flipper.IsActiveAndEnabled);
        Assert.Equal(deactivating, other.IsActiveAndEnabled);
    }

    [Fact]
    public void SwitchingABehaviourOfAnotherWorldLeavesTheCurrentWorldAlone()
    {
        var old = new GameObject("old").AddComponent(new Probe { Heard = heard, Label = "old" });
        // Making a second host makes its world the current one, while the old probe still belongs
        // to the first.
        using var next = new TestHost();
        var current = new GameObject("current").AddComponent(new Probe { Heard = heard, Label = "current" });

        old.Enabled = false;
        old.Enabled = true;
        next.Host.RunFrame();

        // Re-enabling the old probe must register it with its own world, so each world counts one
        // live behaviour.
        Assert.Equal(1, next.World.Lifecycle.LiveCount);
        Assert.Equal(1, current.Updates);
        Assert.Equal(1, test.World.Lifecycle.LiveCount);
        test.Host.RunFrame();
        // It was updated by its own host's frame alone; the frame of the other host passed it by.
        Assert.Equal(1, old.Updates);
    }

    [Fact]
    public void DestroyRunsDisableThenDestroyHooksForTheWholeTree()
    {
        var parent = new GameObject("parent");
        parent.AddComponent(new Probe { Heard = heard, Label = "parent" });
        new GameObject("child", parent.Transform).AddComponent(new Probe { Heard = heard, Label = "child" });
        test.Host.RunFrame();
        heard.Clear();

        GameObject.Destroy(parent);
        // An extra frame would bring out any hook that was put off or repeated.
        test.Host.RunFrame();

        // Children go before their parent, and each object finishes both of its hooks before the
        // next begins.
        Assert.Equal(["child:OnDisable", "child:OnDestroy", "parent:OnDisable", "parent:OnDestroy"], heard);
        Assert.True(parent.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void AnObjectIsNotMovedIntoADestroyedTree()
    {
        var doomed = new GameObject("doomed");
        GameObject.Destroy(doomed);
        var mover = new GameObject("mover");
        mover.AddComponent(new Probe { Heard = heard });
        // A destroyed parent is refused in the constructor as well as in SetParent, and in both
        // cases the object stays a root.
        var born = new GameObject("born", doomed.Transform);

        mover.Transform.SetParent(doomed.Transform);
        test.Host.RunFrame();

        Assert.Null(mover.Transform.Parent);
        Assert.Null(born.Transform.Parent);
        Assert.Contains(mover, test.World.Objects.Roots);
        Assert.Contains(born, test.World.Objects.Roots);
        Assert.Equal(0, doomed.Transform.ChildCount);
        Assert.Contains(test.Host.LogSink.Lines, line => line.StartsWith("WARNING: Not moving mover", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyAfterADelayWaitsGameTime()
    {
        var gameObject = new GameObject("doomed");
        gameObject.AddComponent(new Probe { Heard = heard });
        // At double speed one second of game time passes in half a real second: 0.45 seconds make
        // 0.9, too early, and 0.1 more make 1.1.
        test.World.Time.TimeScale = 2f;
        GameObject.Destroy(gameObject, 1f);

        test.Host.RunSeconds(0.45f);
        Assert.False(gameObject.IsDestroyed);
        test.Host.RunSeconds(0.1f);
        Assert.True(gameObject.IsDestroyed);
        Assert.Contains("probe:OnDestroy", heard);
    }

    [Fact]
    public void ConstructionScopeWiresBeforeAwake()
    {
        Probe probe;
        // Inside the scope new components are held back, so their wiring can be completed; leaving
        // it wakes and enables them.
        using (test.World.Lifecycle.Construct())
        {
            probe = new GameObject("built").AddComponent(new Probe { Heard = heard });
            Assert.Empty(heard);
        }

        Assert.Equal(["probe:Awake", "probe:OnEnable"], heard);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingOffARunningComponentInsideAConstructionScopeTakesEffectAtOnce(bool deactivate)
    {
        // Woken before the scope opens, so it is a running component and not one waiting to be
        // built.
        var probe = new GameObject("running").AddComponent(new Probe { Heard = heard });
        test.Host.RunFrame();
        heard.Clear();

        using (test.World.Lifecycle.Construct())
        {
            if (deactivate)
            {
                probe.GameObject.SetActive(false);
            }
            else
            {
                probe.Enabled = false;
            }

            // A scope defers waking, not switching off: OnDisable is heard before the scope ends.
            Assert.Equal(["probe:OnDisable"], heard);
        }

        test.Host.RunFrames(2);

        // Leaving the scope neither repeats OnDisable nor wakes the probe again.
        Assert.Equal(["probe:OnDisable"], heard);
        Assert.False(probe.IsActiveAndEnabled);
    }

    /// <summary>Once armed, puts its object back the next time it is shown or hidden.</summary>
    private sealed class Flipper : Behaviour
    {
        public bool Armed { get; set; }

        protected internal override void OnEnable() => FlipBack(false);

        protected internal override void OnDisable() => FlipBack(true);

        private void FlipBack(bool active)
        {
            if (Armed)
            {
                // Disarmed before the call, because SetActive runs these hooks again and an armed
                // Flipper would keep flipping without end.
                Armed = false;
                GameObject.SetActive(active);
            }
        }
    }

    /// <summary>Has no frame hook of its own: it never gets a frame, yet hears the pause broadcast.</summary>
    private sealed class PauseListener : Behaviour
    {
        public required List<string> Heard { get; init; }

        public required string Label { get; init; }

        /// <summary>
        /// The label in front tells the listeners apart, so the list shows the order of the
        /// broadcast.
        /// </summary>
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(Label + (paused ? ":Pause" : ":Resume"));
    }

    /// <summary>Takes its frame hook from the probe it extends.</summary>
    private sealed class InheritedProbe : Probe
    {
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(Label + (paused ? ":Pause" : ":Resume"));
    }

    private sealed class Spawner : Behaviour
    {
        public required List<string> Heard { get; init; }

        public int Updates { get; private set; }

        protected internal override void Update()
        {
            // The increment comes after the comparison, so the first Update alone spawns, while
            // later ones are still counted.
            if (Updates++ == 0)
            {
                new GameObject("spawned").AddComponent(new Probe { Heard = Heard, Label = "spawned" });
            }
        }
    }

    private sealed class Worker : Behaviour
    {
        public required List<string> Heard { get; init; }

        public int RoutineSteps { get; private set; }

        public int Ticks { get; private set; }

        public void Begin()
        {
            StartRoutine(Count());
            // The repeating call is independent of the routine above, so the test can see one stop
            // while the other goes on.
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected internal override void OnDisable() => Heard.Add("worker:OnDisable");

        private void Tick() => Ticks++;

        private System.Collections.IEnumerator Count()
        {
            // Endless on purpose: if the step count stands still, the routine was stopped and did
            // not just finish.
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }
}
