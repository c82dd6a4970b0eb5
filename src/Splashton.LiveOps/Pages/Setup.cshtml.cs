/*
 * Takes the first operator password, stores its hash and signs the browser in. Both handlers first
 * look for an existing hash and redirect to the login page if there is one; then they check where
 * the connection comes from.
 */
using System.Net;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Operators;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

/// <summary>
/// The first start's password. Until one is set the pages are open to whoever asks first, so this
/// page answers only a browser on the server's own machine; once set, it is gone for good.
/// </summary>
public sealed class SetupModel(OperatorStore operators, LiveOpsOptions options, ILogger<SetupModel> log) : PageModel
{
    public bool Refused { get; private set; }

    public string? Problem { get; private set; }

    public async Task<IActionResult> OnGetAsync()
    {
        if (await operators.PasswordHashAsync(HttpContext.RequestAborted) is not null)
        {
            return RedirectToPage("/Login");
        }

        Refused = !FromThisMachine();
        return Page();
    }

    public async Task<IActionResult> OnPostAsync(string? password, string? confirm)
    {
        if (await operators.PasswordHashAsync(HttpContext.RequestAborted) is not null)
        {
            return RedirectToPage("/Login");
        }

        // Checked again, since a POST can arrive without the page having been fetched first.
        if (!FromThisMachine())
        {
            Refused = true;
            return Page();
        }

        if (password is null || password.Length < PasswordHash.MinimumLength)
        {
            Problem = $"The password needs at least {PasswordHash.MinimumLength} characters.";
            return Page();
        }

        if (password != confirm)
        {
            Problem = "The two passwords differ.";
            return Page();
        }

        // The check at the top cannot rule out another request setting a password while this hash
        // is computed, so the result of the write decides; on false nobody is signed in.
        if (!await operators.SetFirstPasswordAsync(PasswordHash.Create(password, options.PasswordIterations), HttpContext.RequestAborted))
        {
            return RedirectToPage("/Login");
        }

        log.LogInformation("The operator's password was set");
        await Operator.SignInAsync(HttpContext);
        return RedirectToPage("/Config");
    }

    /// <summary>
    /// An unknown address counts as another machine; IPv4 and IPv6 loopback addresses both pass.
    /// </summary>
    private bool FromThisMachine() => HttpContext.Connection.RemoteIpAddress is { } address && IPAddress.IsLoopback(address);
}
