namespace Config;

/// <summary>
/// Where the configuration may come from: an HTTPS address, or plain HTTP to this machine only
/// (serving a document locally, tests). Anything else is refused before a request is made.
/// </summary>
public static class ConfigAddress
{
    public static bool IsAllowed(string url, out string problem)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            problem = $"the configuration address \"{url}\" is not a web address";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            problem = "";
            return true;
        }

        problem = $"the configuration address \"{url}\" must use HTTPS (plain HTTP only to localhost or a loopback address)";
        return false;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback && (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6 || string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase));
}
