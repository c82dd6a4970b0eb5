/// <summary>
/// The designer tables and build settings of one run. Each start reads a fresh copy, since the
/// configuration rewrites some values in memory (multipliers, unlock levels).
/// </summary>
public sealed class GameContent
{
    public const int ParkCount = 3;

    public required GlobalSettings globalSettings { get; init; }

    /// <summary>One table per park; position = park number.</summary>
    public required List<LocationSettings> locationSettings { get; init; }

    public required SkinAndJumpSettings skinAndJumpSettings { get; init; }

    public required GameSettings settings { get; init; }

    /// <summary>The game's own configuration document (<c>configuration.json</c>): the values a player gets when no server is set.</summary>
    public required string configuration { get; init; }

    /// <summary>This version's release notes (<c>release-notes.json</c>).</summary>
    public required ReleaseNotes releaseNotes { get; init; }

    /// <summary>The directory the game ships its content in.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads and validates the shipped tables; a content error stops the start with the list of problems.</summary>
    public static GameContent LoadShipped() => ContentLoader.Load(ShippedDirectory);
}
