/*
 * Fills one reused list through GetCanvasesInDrawOrder and compares the canvas names with the
 * expected sequence. Each call replaces what the list held, so the order field shows the state at
 * the last Order call and not the present one. MakeCanvas relies on a current world, which the
 * TestHost field has set up before a test body runs.
 */
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;
using static Splashton.Engine.Tests.Ui.UiFixture;

namespace Splashton.Engine.Tests.Ui;

/// <summary>The canvases in drawing order: lower sort order first, equal ones in tree order, only the shown ones.</summary>
public sealed class CanvasOrderTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<Canvas> order = new();

    public void Dispose() => test.Dispose();

    private string[] Order()
    {
        test.World.Ui.GetCanvasesInDrawOrder(order);
        return order.Select(canvas => canvas.GameObject.Name).ToArray();
    }

    [Fact]
    public void SortOrderComesFirstThenTheTreeWithParentsBeforeChildren()
    {
        var high = MakeCanvas("high", sortOrder: 5);
        var first = MakeCanvas("first");
        var nested = new GameObject("nested", first.Transform).AddComponent<Canvas>();
        // The holder carries no canvas, yet the search must go through it to find deep.
        new GameObject("deep", new GameObject("holder", nested.Transform).Transform).AddComponent<Canvas>();
        MakeCanvas("second");
        MakeCanvas("low", sortOrder: -1);

        Assert.Equal(["low", "first", "nested", "deep", "second", "high"], Order());

        // A move in the tree moves the canvas in the order.
        high.SortOrder = 0;
        // At sort order 0 high ties with all but low, so the tree decides: as nested's last child
        // it comes after deep and before second.
        high.Transform.SetParent(nested.Transform);
        Assert.Equal(["low", "first", "nested", "deep", "high", "second"], Order());
    }

    [Fact]
    public void HiddenAndDestroyedCanvasesAreLeftOut()
    {
        var shown = MakeCanvas("shown");
        var hiddenParent = new GameObject("hidden parent");
        new GameObject("under hidden", hiddenParent.Transform).AddComponent<Canvas>();
        // Only the parent is switched off; the canvas below it is hidden through it.
        hiddenParent.SetActive(false);
        var doomed = MakeCanvas("doomed");
        GameObject.Destroy(doomed.GameObject);
        test.Host.RunFrames(1);

        Assert.Equal(["shown"], Order());

        hiddenParent.SetActive(true);
        Assert.Equal(["shown", "under hidden"], Order());
        Assert.Same(shown, order[0]);
    }
}
