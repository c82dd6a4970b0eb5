using Config;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

/// <summary>The cohorts of the served document and of the players' events, with the split check over all of them.</summary>
public sealed class ReportsModel(ConfigVersionStore versions, ReportQueries queries) : PageModel
{
    public ReportIndex Index { get; private set; } = new([], null, 0);

    public async Task OnGetAsync()
    {
        var published = await PublishedDraft.LoadAsync(versions, HttpContext.RequestAborted);
        Index = AbReport.Index(await queries.PlayersAsync(HttpContext.RequestAborted), published);
    }
}

/// <summary>The served document as the editor reads it: the weights the reports check the split against.</summary>
public static class PublishedDraft
{
    public static async Task<ConfigDraft> LoadAsync(ConfigVersionStore versions, CancellationToken cancel)
    {
        var current = await versions.CurrentAsync(cancel);
        return current is not null && ConfigDocument.TryRead(current.Document, out var document, out _) ? ConfigDraft.From(document!) : new ConfigDraft();
    }
}
