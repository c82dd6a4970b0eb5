/*
 * Checks that Template.Instantiate builds a copy completely before its components wake, and places
 * it under the given parent or at the root. The probe records during Awake what had been set by
 * then. A second test nests the process, with a component that builds from another template while
 * it is itself being woken.
 */
using Splashton.Engine;
using Splashton.Engine.Hosting;

namespace Splashton.Engine.Tests.Core;

public sealed class TemplateTests
{
    private sealed class Probe : Behaviour
    {
        public required string Label { get; init; }

        public string? SeenOnAwake { get; private set; }

        /// <summary>
        /// Copies the label at the moment of waking, since reading Label later could not show
        /// whether it was set in time.
        /// </summary>
        protected internal override void Awake() => SeenOnAwake = Label;
    }

    [Fact]
    public void CopiesAreWiredBeforeTheyWakeAndSitUnderTheParent()
    {
        // The host comes first, because it provides the world in which the objects below are made.
        var host = new HeadlessHost(Path.GetTempPath());
        var parent = new GameObject("parent");
        var template = new Template("probe", at =>
        {
            // The builder must pass the given parent on to the new object; the copy's place in the
            // tree comes from here.
            var copy = new GameObject("copy", at);
            copy.AddComponent(new Probe { Label = "wired" });
            return copy;
        });

        var first = template.Instantiate(parent.Transform);
        var second = template.Instantiate();

        Assert.Equal("wired", first.GetComponent<Probe>()!.SeenOnAwake);
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        Assert.NotSame(first, second);
        host.RunFrame();
    }

    [Fact]
    public void AnObjectWokenByATemplateCanItselfBuildFromTemplatesWhenItWakes()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        var leaf = new Template("leaf", at =>
        {
            var copy = new GameObject("leaf", at);
            copy.AddComponent(new Probe { Label = "leaf" });
            return copy;
        });
        var pool = new Template("pool", at =>
        {
            var copy = new GameObject("pool", at);
            // The Builder is added before the Probe, so the nested instantiation happens with
            // another component of the same object alongside it.
            copy.AddComponent(new Builder { From = leaf, Count = 3 });
            copy.AddComponent(new Probe { Label = "pool" });
            return copy;
        });

        var made = pool.Instantiate();

        // The three leaves already exist when Instantiate returns, since the pool woke within that
        // call.
        Assert.Equal(3, made.Transform.ChildCount);
        Assert.Equal("pool", made.GetComponent<Probe>()!.SeenOnAwake);
        // The last leaf is checked for having woken as well, which shows that nested copies are
        // not left waiting.
        Assert.Equal("leaf", made.Transform.GetChild(2).GameObject.GetComponent<Probe>()!.SeenOnAwake);
        host.RunFrame();
    }

    /// <summary>Fills itself from a template when it wakes, as an object pool does.</summary>
    private sealed class Builder : Behaviour
    {
        public required Template From { get; init; }

        public required int Count { get; init; }

        protected internal override void Awake()
        {
            for (var i = 0; i < Count; i++)
            {
                // Runs inside the outer Instantiate, so building from a template has to work while
                // another one is waking its copy.
                From.Instantiate(Transform);
            }
        }
    }
}
