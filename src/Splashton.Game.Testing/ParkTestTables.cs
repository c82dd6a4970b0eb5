/// <summary>
/// Small park tables whose numbers the tests choose, and the game content around them. The park
/// tests run on them, and the window shows some of them by name (<see cref="ParkShowcases"/>).
/// </summary>
public static class ParkTestTables
{
    /// <summary>
    /// The shipped levels and settings with these park tables first, quiet parks after them up to
    /// the game's three, and the given skins (small test skins by default).
    /// </summary>
    public static GameContent Content(IReadOnlyList<LocationSettings> tables, SkinAndJumpSettings? skins = null)
    {
        var parks = new List<LocationSettings>(tables);
        if (parks.Count == 0)
        {
            parks.Add(Park());
        }

        while (parks.Count < GameContent.ParkCount)
        {
            parks.Add(Park(number: parks.Count));
        }

        var shipped = GameContent.LoadShipped();
        return new GameContent
        {
            globalSettings = shipped.globalSettings,
            locationSettings = parks,
            skinAndJumpSettings = skins ?? Skins(),
            settings = shipped.settings,
            configuration = shipped.configuration,
            releaseNotes = shipped.releaseNotes,
        };
    }

    public static LocationSettings Park(
        int number = 0,
        int multiplier = 1,
        float dispatchPeriod = 3f,
        int ticket = 10,
        int queueCapacity = 6,
        int lobbyCapacity = 6,
        float spawnPeriod = 2f,
        params SlidesParameters[] slides)
    {
        var table = new LocationSettings
        {
            locationNumber = number,
            multiplier = multiplier,
            // The formulas add one increment at level 1, so the initial values sit one below.
            queueInitialCapacity = queueCapacity - 1,
            queueCapacityIncrement = 1,
            queueMaxLevel = 40,
            lobbyInitialCapacity = lobbyCapacity - 1,
            lobbyCapacityIncrement = 1,
            lobbyMaxLevel = 40,
            customerFrequencyInitial = spawnPeriod + 0.1f,
            customerFrequencyDecrement = 0.1f,
            customerFrequencyMaxLevel = 10,
        };
        table.speedLevels.Add(new SpeedParameters { level = 1, nextLevelPrice = 10, speedFactor = dispatchPeriod });
        table.speedLevels.Add(new SpeedParameters { level = 2, nextLevelPrice = 10, speedFactor = dispatchPeriod / 2f });
        table.ticketLevels.Add(new TicketParameters { level = 1, nextLevelPrice = 10, ticketIncome = ticket });
        table.ticketLevels.Add(new TicketParameters { level = 2, nextLevelPrice = 10, ticketIncome = ticket * 2 });
        if (slides.Length == 0)
        {
            slides = new[] { Slides(1, 0, 2, 0, 0) };
        }

        table.slidesLevels.AddRange(slides);
        return table;
    }

    public static SlidesParameters Slides(int level, int pack, int first, int second, int third) =>
        new() { level = level, nextLevelPrice = 10, slidePackLevel = pack, customersPerSlide = new[] { first, second, third } };

    public static SkinAndJumpSettings Skins(int skinCount = 4, int jumpCount = 5)
    {
        var settings = new SkinAndJumpSettings();
        for (var i = 0; i < skinCount; i++)
        {
            settings.skins.Add(new SkinData { number = i, skinName = "Skin " + i });
        }

        for (var i = 0; i < jumpCount; i++)
        {
            settings.jumps.Add(new JumpData { number = i });
        }

        return settings;
    }
}
