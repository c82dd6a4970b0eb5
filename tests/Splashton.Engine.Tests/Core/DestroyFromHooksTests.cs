/*
 * Guards object destruction against re-entry. A Meddler component acts from inside its own
 * OnDisable or OnDestroy: it destroys its object or parent again, starts work, or adds a
 * component. The tests destroy its object, directly or through the parent, and check through the
 * shared heard list and the world's counters that hooks ran once and nothing was left behind.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

/// <summary>Hooks that run while their object is being destroyed and act on it again.</summary>
public sealed class DestroyFromHooksTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<string> heard = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(Hook.OnDisable, Act.DestroyOwnObject)]
    [InlineData(Hook.OnDestroy, Act.DestroyOwnObject)]
    [InlineData(Hook.OnDisable, Act.DestroyParent)]
    [InlineData(Hook.OnDestroy, Act.DestroyParent)]
    public void DestroyingAgainFromAHookRunsEveryHookOnce(Hook hook, Act act)
    {
        // The child hangs under the parent, so destroying either one can reach the other:
        // downwards through the tree, or upwards through the Meddler's hook.
        var parent = new GameObject("parent");
        parent.AddComponent(new Probe { Heard = heard, Label = "parent" });
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Meddler { Heard = heard, In = hook, Does = act });
        test.Host.RunFrame();
        // Clearing drops what was heard while waking and running, leaving just the destruction to
        // be counted.
        heard.Clear();

        // With DestroyParent the child goes first and its hook then destroys the parent, whose
        // tree still holds the half-destroyed child. Otherwise the parent goes first and the
        // child's hook destroys the child a second time.
        GameObject.Destroy(act == Act.DestroyParent ? child : parent);
        if (act == Act.DestroyParent)
        {
            Assert.True(parent.IsDestroyed);
        }

        Assert.True(child.IsDestroyed);
        Assert.Equal(1, heard.Count(line => line == "meddler:OnDisable"));
        Assert.Equal(1, heard.Count(line => line == "meddler:OnDestroy"));
        if (parent.IsDestroyed)
        {
            Assert.Equal(1, heard.Count(line => line == "parent:OnDestroy"));
        }

        // A nested destroy must not leave a dead object listed among the roots.
        Assert.DoesNotContain(test.World.Objects.Roots, root => root.IsDestroyed);
    }

    [Theory]
    [InlineData(Hook.OnDisable)]
    [InlineData(Hook.OnDestroy)]
    public void RoutinesAndDelayedCallsBegunInADestroyHookNeverRun(Hook hook)
    {
        var meddler = new GameObject("thing").AddComponent(new Meddler { Heard = heard, In = hook, Does = Act.StartWork });
        test.Host.RunFrame();

        GameObject.Destroy(meddler.GameObject);
        // One second is well past both the 0.1 second delayed call and the routine's next step, so
        // either would have been heard by now.
        test.Host.RunSeconds(1f);

        Assert.DoesNotContain("meddler:Work", heard);
        // The counters show that the work was dropped, and is not merely waiting in a queue.
        Assert.Equal(0, test.World.Routines.RunningCount);
        Assert.Equal(0, test.World.DelayedCalls.PendingCount);
    }

    [Fact]
    public void ComponentAddedByADestroyHookIsDestroyedWithTheObject()
    {
        var meddler = new GameObject("thing").AddComponent(new Meddler { Heard = heard, In = Hook.OnDestroy, Does = Act.AddProbe });

        GameObject.Destroy(meddler.GameObject);

        // Components can still be looked up on a destroyed object, which is how the late arrival
        // is found.
        var added = meddler.GameObject.GetComponent<Probe>();
        Assert.NotNull(added);
        Assert.True(added.IsDestroyed);
        Assert.False(added.IsActiveAndEnabled);
    }

    public enum Hook
    {
        OnDisable,
        OnDestroy,
    }

    public enum Act
    {
        DestroyOwnObject,
        DestroyParent,
        StartWork,
        AddProbe,
    }

    /// <summary>
    /// Misbehaves in one chosen hook and in one chosen way. Each hook is recorded before the
    /// meddling starts, so a repeated call would show up as a second entry even when it comes from
    /// within the first.
    /// </summary>
    private sealed class Meddler : Behaviour
    {
        public required List<string> Heard { get; init; }

        public required Hook In { get; init; }

        public required Act Does { get; init; }

        protected internal override void OnDisable()
        {
            Heard.Add("meddler:OnDisable");
            if (In == Hook.OnDisable)
            {
                Meddle();
            }
        }

        protected internal override void OnDestroy()
        {
            Heard.Add("meddler:OnDestroy");
            if (In == Hook.OnDestroy)
            {
                Meddle();
            }
        }

        private void Meddle()
        {
            switch (Does)
            {
                case Act.DestroyOwnObject:
                    GameObject.Destroy(GameObject);
                    break;
                case Act.DestroyParent:
                    // The parent may be null for a root object, hence the conditional access.
                    GameObject.Destroy(Transform.Parent?.GameObject);
                    break;
                case Act.StartWork:
                    // Both kinds of deferred work are begun, because routines and delayed calls
                    // are kept and counted separately by the world.
                    StartRoutine(WorkLater());
                    Invoke(nameof(Work), 0.1f);
                    break;
                case Act.AddProbe:
                    GameObject.AddComponent(new Probe { Heard = Heard });
                    break;
            }
        }

        /// <summary>
        /// Reached by name through Invoke as well as from the routine, so renaming is handled by
        /// nameof.
        /// </summary>
        private void Work() => Heard.Add("meddler:Work");

        private System.Collections.IEnumerator WorkLater()
        {
            // Yielding first keeps Work out of the routine's first step, so it can be heard only
            // if the routine is resumed later.
            yield return null;
            Work();
        }
    }
}
