using Splashton.Engine;
using Splashton.Engine.Hosting;

namespace Splashton.Engine.Tests.Core;

public sealed class TemplateTests
{
    private sealed class Probe : Behaviour
    {
        public required string Label { get; init; }

        public string? SeenOnAwake { get; private set; }

        protected internal override void Awake() => SeenOnAwake = Label;
    }

    [Fact]
    public void CopiesAreWiredBeforeTheyWakeAndSitUnderTheParent()
    {
        var host = new HeadlessHost(Path.GetTempPath());
        var parent = new GameObject("parent");
        var template = new Template("probe", at =>
        {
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
}
