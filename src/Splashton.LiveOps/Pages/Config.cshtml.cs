/*
 * Keeps no editing state on the server: a GET fills the draft from the current document, and a
 * POST rebuilds it from the submitted form and carries out the one action it names. Only
 * publishing writes to the store, and it ends in a redirect, so reloading the page does not
 * publish twice.
 */
using System.Globalization;
using Config;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

/// <summary>The editor: the document's values and tests as a form, what each cohort would get, and publishing.</summary>
public sealed class ConfigModel(ConfigVersionStore versions, ILogger<ConfigModel> log) : PageModel
{
    public ConfigDraft Draft { get; private set; } = new();

    public ConfigVersion? Current { get; private set; }

    /// <summary>
    /// Stays null after a GET and after adding or removing a test; the view must allow for that.
    /// </summary>
    public DraftCheck? Check { get; private set; }

    public ConfigVersion? Published { get; private set; }

    public string Note { get; private set; } = "";

    public async Task OnGetAsync(long? published)
    {
        Current = await versions.CurrentAsync(HttpContext.RequestAborted);
        // With no version, or one that cannot be read, the draft stays empty.
        if (Current is not null && ConfigDocument.TryRead(Current.Document, out var document, out _))
        {
            Draft = ConfigDraft.From(document!);
        }

        // The id comes from the address, so it counts only while that version is still the current
        // one.
        if (published is { } id && Current?.Id == id)
        {
            Published = Current;
        }
    }

    public async Task<IActionResult> OnPostAsync(string? action, string? note)
    {
        Current = await versions.CurrentAsync(HttpContext.RequestAborted);
        Draft = ConfigDraftForm.Read(Request.Form);
        Note = (note ?? "").Trim();
        Note = Note[..Math.Min(Note.Length, 200)];
        switch (action ?? "")
        {
            // Once MaxTests is reached the guard fails and the request falls to the default case,
            // which only checks the draft.
            case "add-test" when Draft.Tests.Count < ConfigDraftForm.MaxTests:
                Draft.Tests.Add(new TestDraft { Id = "Test" + (Draft.Tests.Count + 1).ToString(CultureInfo.InvariantCulture), Weight = "0" });
                return Page();
            // "remove-test:2" removes the third test. NumberStyles.None refuses a sign, so the
            // index cannot be negative; an index out of range falls to the default case.
            case var remove when remove.StartsWith("remove-test:", StringComparison.Ordinal)
                && int.TryParse(remove["remove-test:".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < Draft.Tests.Count:
                Draft.Tests.RemoveAt(index);
                return Page();
            case "publish":
                Check = Draft.Check();
                if (Check.Json is null)
                {
                    return Page();
                }

                var version = await versions.PublishAsync(Check.Json, Note.Length > 0 ? Note : "Edited on the configuration page", HttpContext.RequestAborted);
                log.LogInformation("Configuration version {Version} published", version.Id);
                return RedirectToPage("/Config", new { published = version.Id });
            default:
                Check = Draft.Check();
                return Page();
        }
    }
}
