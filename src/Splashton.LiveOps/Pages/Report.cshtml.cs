using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

/// <summary>One test against the reference group: the split, the metrics with their intervals, the charts over days.</summary>
public sealed class ReportModel(ConfigVersionStore versions, ReportQueries queries, TimeProvider clock) : PageModel
{
    public TestReport? Report { get; private set; }

    public async Task OnGetAsync(string test)
    {
        var published = await PublishedDraft.LoadAsync(versions, HttpContext.RequestAborted);
        Report = AbReport.ForTest(await queries.PlayersAsync(HttpContext.RequestAborted), published, test, clock.GetUtcNow());
    }
}
