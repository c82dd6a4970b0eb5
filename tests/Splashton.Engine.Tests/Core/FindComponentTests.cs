/*
 * Checks the world-wide search for a component by type, which goes through the trees of all roots
 * and skips inactive objects unless asked to include them. Markers carry a name so that the tests
 * can tell which one was found.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

public sealed class FindComponentTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private sealed class Marker : Behaviour
    {
        public string Name = "";
    }

    [Fact]
    public void TheFirstComponentOfTheTypeIsFoundAcrossRootsAndHiddenOnesOnlyWhenAsked()
    {
        var hiddenPanel = new GameObject("panel");
        new GameObject("inner", hiddenPanel.Transform).AddComponent(new Marker { Name = "in the hidden panel" });
        // The Marker sits on the child, so it is hidden by its parent and not by its own switch.
        hiddenPanel.SetActive(false);
        Assert.Null(test.World.Objects.FindComponent<Marker>());
        Assert.Equal("in the hidden panel", test.World.Objects.FindComponent<Marker>(includeInactive: true)?.Name);

        var shown = new GameObject("bar");
        new GameObject("deep", new GameObject("row", shown.Transform).Transform).AddComponent(new Marker { Name = "under the bar" });

        Assert.Equal("under the bar", test.World.Objects.FindComponent<Marker>()?.Name);
        // The hidden panel was made first, so it wins again once inactive objects count.
        Assert.Equal("in the hidden panel", test.World.Objects.FindComponent<Marker>(includeInactive: true)?.Name);
        Assert.Null(test.World.Objects.FindComponent<Splashton.Engine.Rendering.Camera>(includeInactive: true));
    }
}
