/*
 * Lists the stored versions and handles the request to bring an earlier one back. The POST ends in
 * a redirect whose query tells the following GET what to announce, so a reload does not roll back
 * again.
 */
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

/// <summary>Every published version, newest first; any earlier one can be published again.</summary>
public sealed class VersionsModel(ConfigVersionStore versions, ILogger<VersionsModel> log) : PageModel
{
    public IReadOnlyList<ConfigVersion> All { get; private set; } = [];

    public long? Shown { get; private set; }

    public long? RolledBack { get; private set; }

    public async Task OnGetAsync(long? show, long? rolledBack)
    {
        All = await versions.AllAsync(HttpContext.RequestAborted);
        Shown = show;
        RolledBack = rolledBack;
    }

    public async Task<IActionResult> OnPostRollBackAsync(long id)
    {
        var version = await ConfigPublishing.RollBackAsync(versions, id, HttpContext.RequestAborted);
        // Null means there was nothing to roll back to for this id, which is answered with 404.
        if (version is null)
        {
            return NotFound();
        }

        log.LogInformation("Configuration rolled back to version {Earlier} as version {Version}", id, version.Id);
        // Passes on the earlier version's id, not that of the version just made.
        return RedirectToPage("/Versions", new { rolledBack = id });
    }
}
