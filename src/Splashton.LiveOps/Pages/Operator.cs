using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace Splashton.LiveOps.Pages;

/// <summary>The one operator's sign-in: a cookie that the server's keys protect and that ends after the session's lifetime.</summary>
public static class Operator
{
    public const string Name = "operator";

    public static Task SignInAsync(HttpContext context) =>
        context.SignInAsync(
            CookieAuthenticationDefaults.AuthenticationScheme,
            new ClaimsPrincipal(new ClaimsIdentity([new Claim(ClaimTypes.Name, Name)], CookieAuthenticationDefaults.AuthenticationScheme)),
            new AuthenticationProperties { IsPersistent = false });
}
