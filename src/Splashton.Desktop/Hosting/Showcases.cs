namespace Splashton.Desktop.Hosting;

/// <summary>
/// The parks the tests build (<c>ParkShowcases</c> of the testing assembly), which a developer's
/// build starts with <c>--scene NAME</c>. Players' builds, published for a runtime, do not carry
/// the testing assembly and know none.
/// </summary>
internal static class Showcases
{
#if SHOWCASES
    public static IReadOnlyList<string> Names => ParkShowcases.Names;

    public static GameContent Content(string name) => ParkShowcases.Content(name);
#else
    public static IReadOnlyList<string> Names => [];

    public static GameContent Content(string name) => throw new ArgumentException($"No park showcase is named {name}", nameof(name));
#endif
}
