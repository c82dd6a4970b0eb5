/// <summary>
/// Parks the tests build, by name, so that the window can show what a test sets up
/// (<c>--scene NAME</c>): the whole game, started on a fresh record, with the showcase's table
/// as the first park (<see cref="ParkTestTables.Content"/>).
/// </summary>
public static class ParkShowcases
{
    /// <summary>A line of eight that never moves on (no slide is open, the lobby holds nobody); it turns at its fifth spot.</summary>
    public const string FullLine = "park-full-line";

    /// <summary>
    /// The third slide pack with three riders on each slide, fed by a line of 24 and a lobby of 20:
    /// the park of the conservation test (which keeps its own copy of these numbers).
    /// </summary>
    public const string BusySlides = "park-busy-slides";

    public static readonly IReadOnlyList<string> Names = [FullLine, BusySlides];

    public static LocationSettings FullLineTable() =>
        ParkTestTables.Park(queueCapacity: 8, lobbyCapacity: 0, spawnPeriod: 0.5f, slides: ParkTestTables.Slides(1, 0, 0, 0, 0));

    public static LocationSettings BusySlidesTable() =>
        ParkTestTables.Park(dispatchPeriod: 1.5f, ticket: 7, multiplier: 3, spawnPeriod: 0.3f, queueCapacity: 24, lobbyCapacity: 20, slides: ParkTestTables.Slides(1, 2, 3, 3, 3));

    /// <summary>The content the named showcase runs on.</summary>
    public static GameContent Content(string name) => ParkTestTables.Content(
    [
        name switch
        {
            FullLine => FullLineTable(),
            BusySlides => BusySlidesTable(),
            _ => throw new ArgumentException($"No park showcase is named {name}", nameof(name)),
        },
    ]);
}
