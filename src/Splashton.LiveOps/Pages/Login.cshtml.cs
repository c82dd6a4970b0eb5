/*
 * Compares the submitted password with the stored hash and issues the session cookie when they
 * match. While no hash is stored, GET and POST both lead to the setup page.
 */
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Splashton.LiveOps.Operators;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Pages;

public sealed class LoginModel(OperatorStore operators, ILogger<LoginModel> log) : PageModel
{
    /// <summary>
    /// Without SupportsGet the property would stay empty on the GET that the login redirect causes.
    /// </summary>
    [BindProperty(SupportsGet = true)]
    public string? ReturnUrl { get; set; }

    public bool Failed { get; private set; }

    public async Task<IActionResult> OnGetAsync() =>
        await operators.PasswordHashAsync(HttpContext.RequestAborted) is null ? RedirectToPage("/Setup") : Page();

    public async Task<IActionResult> OnPostAsync(string? password)
    {
        var hash = await operators.PasswordHashAsync(HttpContext.RequestAborted);
        if (hash is null)
        {
            return RedirectToPage("/Setup");
        }

        if (string.IsNullOrEmpty(password) || !PasswordHash.Verify(password, hash))
        {
            log.LogWarning("A failed login from {Address}", HttpContext.Connection.RemoteIpAddress);
            Failed = true;
            return Page();
        }

        await Operator.SignInAsync(HttpContext);
        // A missing return address, or one on another site, becomes "/", which leads to the
        // editor.
        return LocalRedirect(Url.IsLocalUrl(ReturnUrl) ? ReturnUrl : "/");
    }
}
