/*
 * Checks a loaded GameContent and returns the problems as text, an empty list meaning that the
 * content is accepted. Validate hands one shared list to the private checks, which append to it
 * and do not throw on a bad value, so a designer sees the problems of several tables in one run.
 * RequireRun holds the numbering rule for the row tables, and ValidateCurve tries the BalanceMath
 * formulas level by level. Rows must not be null when they arrive here; ContentLoader.Load sees to
 * that and turns a list with entries into an exception.
 */
using Splashton.Engine.Platform.Local;

/// <summary>
/// Checks that the designer tables hold every row the game can reach: level rows for every park
/// level, upgrade rows from 1 to each table's top, ornament rows for every bought level, the nine
/// ornament keys, the skin and dive numbers, three parks, offline earnings inside 32 bits, and
/// the build settings the start needs (the attribution key, the application id, the analytics files).
/// </summary>
public static class ContentValidator
{
    /// <summary>Whole minutes × 3 × the tripled reward: the largest factor the offline earnings put on a ride's income.</summary>
    public const long OfflineEarningsFactor = (long)ParkIncome.MaxOfflineMinutes * ParkIncome.OfflineTicketsPerMinute * 3L;

    /// <summary>The largest profit multiplier (two doublings running at once).</summary>
    public const int MaxCashMultiplier = 4;

    /// <summary>
    /// ValidateOrnaments compares in both directions and by exact case: an ornament named "palm" is
    /// reported as unknown, and "Palm" is then reported as missing.
    /// </summary>
    public static readonly string[] OrnamentKeys =
        { "IceCream", "Palm", "Bar", "Buoys", "Chairs", "Stones", "Lighthouse", "Aquaguns", "Lifeguards" };

    public static List<string> Validate(GameContent content)
    {
        // The checks below do not depend on each other's outcome, so their order decides only the
        // order of the messages.
        var problems = new List<string>();
        ValidateLevels(content.globalSettings, problems);
        if (content.locationSettings.Count != GameContent.ParkCount)
        {
            problems.Add($"expected {GameContent.ParkCount} park tables, found {content.locationSettings.Count}");
        }

        // Runs over the tables present rather than ParkCount, so a wrong number of parks is
        // reported above without an index error here.
        for (var number = 0; number < content.locationSettings.Count; number++)
        {
            ValidatePark(number, content.locationSettings[number], problems);
        }

        RequireRun("skins", content.skinAndJumpSettings.skins.ConvertAll(s => s.number), 0, problems);
        // RequireRun proves only that the numbers have no gap for the rows there are: a table with
        // skins 0, 1 and 2 passes it. This loop is what reports that skin 3 is missing.
        foreach (var required in new[] { 0, 1, 2, 3 })
        {
            if (content.skinAndJumpSettings.GetSkin(required) == null)
            {
                problems.Add($"skins: skin {required} is missing (new records and the default skins use it)");
            }
        }

        RequireRun("jumps", content.skinAndJumpSettings.jumps.ConvertAll(j => j.number), 0, problems);
        if (content.skinAndJumpSettings.GetJump(0) == null)
        {
            problems.Add("jumps: dive 0 is missing (new records use it)");
        }

        ValidateSettings(content.settings, problems);
        ValidateConfiguration(content.configuration, problems);
        ValidateReleaseNotes(content.releaseNotes, content.settings.version, problems);
        return problems;
    }

    /// <summary>The game's own configuration document reads whole, every value taken: a player without a server gets exactly it.</summary>
    private static void ValidateConfiguration(string text, List<string> problems)
    {
        // On failure there is no document whose notes could be read, so the check ends with that
        // one problem.
        if (!Config.ConfigDocument.TryRead(text, out var document, out var problem))
        {
            problems.Add($"{ContentLoader.ConfigurationFile}: {problem}");
            return;
        }

        // A note tells of a value that was left out. ConfigManager only logs such notes and
        // carries on, but in the game's own document each one counts as a problem and stops the
        // load.
        foreach (var note in document!.Notes)
        {
            problems.Add($"{ContentLoader.ConfigurationFile}: {note}");
        }
    }

    private static void ValidateSettings(GameSettings settings, List<string> problems)
    {
        // IsAsciiLetterOrDigit refuses accented letters and the digits of other scripts, which
        // IsLetterOrDigit would accept.
        if (settings.attributionDevKey.Length != 22 || !settings.attributionDevKey.All(char.IsAsciiLetterOrDigit))
        {
            problems.Add("settings: attributionDevKey must be 22 letters and digits");
        }

        if (settings.applicationId.Length == 0)
        {
            problems.Add("settings: applicationId is empty");
        }

        foreach (var (name, file) in new[]
        {
            ("engineAnalyticsFile", settings.engineAnalyticsFile),
            ("socialAnalyticsFile", settings.socialAnalyticsFile),
            ("attributionAnalyticsFile", settings.attributionAnalyticsFile),
            ("exportFolder", settings.exportFolder),
        })
        {
            // GetFileName drops any directory part, so "logs/a.txt" becomes "a.txt", no longer
            // equals the setting and is refused. The folder setting goes through the same test and
            // must be a single name too.
            if (file.Length == 0 || file != Path.GetFileName(file) || file.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                problems.Add($"settings: {name} must be a plain file name, not \"{file}\"");
            }
        }

        // Written as "not at least 0" because a comparison with NaN is false: "below 0" would let
        // NaN through. Infinity does pass the comparison and so needs its own test. The other
        // float checks here follow the same pattern.
        if (!(settings.socialInitialiseSeconds >= 0f) || float.IsInfinity(settings.socialInitialiseSeconds))
        {
            problems.Add("settings: socialInitialiseSeconds must be 0 or more");
        }

        foreach (var (name, key) in new[] { ("adAndroidAppKey", settings.adAndroidAppKey), ("adIosAppKey", settings.adIosAppKey) })
        {
            if (!LocalAdNetwork.IsWellFormedKey(key))
            {
                problems.Add($"settings: {name} must be 8 hexadecimal digits");
            }
        }

        foreach (var (name, seconds) in new[]
        {
            ("adFirstVideoSeconds", settings.adFirstVideoSeconds),
            ("adVideoReloadSeconds", settings.adVideoReloadSeconds),
            ("adVideoSeconds", settings.adVideoSeconds),
            ("adInterstitialLoadSeconds", settings.adInterstitialLoadSeconds),
            ("adInterstitialCloseSeconds", settings.adInterstitialCloseSeconds),
        })
        {
            if (!(seconds >= 0f) || float.IsInfinity(seconds))
            {
                problems.Add($"settings: {name} must be 0 or more seconds");
            }
        }

        // An empty address is valid and means that ConfigManager answers with the shipped
        // document. ConfigManager calls IsAllowed again before a download, since an address from
        // the options can replace this one.
        if (settings.configUrl.Length > 0 && !Config.ConfigAddress.IsAllowed(settings.configUrl, out var addressProblem))
        {
            problems.Add("settings: " + addressProblem);
        }

        if (settings.eventsUrl.Length > 0 && !EventsAddress.IsAllowed(settings.eventsUrl, out var eventsProblem))
        {
            problems.Add("settings: " + eventsProblem);
        }

        // Zero is refused here, unlike in the other durations. ConfigurationBuilder passes the
        // value to TimeSpan.FromSeconds, which throws on NaN and infinity.
        if (!(settings.configTimeoutSeconds > 0f) || float.IsInfinity(settings.configTimeoutSeconds))
        {
            problems.Add("settings: configTimeoutSeconds must be above 0");
        }

        // The same limit applies to the download and to the cached copy, so it has to leave room
        // for a document.
        if (settings.configMaxBytes <= 0)
        {
            problems.Add("settings: configMaxBytes must be above 0");
        }

        // Both ends are allowed: 0 and 366 pass, -1 and 367 do not.
        if (settings.saveBackupsKept is < 0 or > 366)
        {
            problems.Add("settings: saveBackupsKept must be from 0 to 366");
        }

        ValidatePlayerServiceSettings(settings, problems);
    }

    /// <summary>The reminders, the tutorial and rate timings, the support address and the store link.</summary>
    private static void ValidatePlayerServiceSettings(GameSettings settings, List<string> problems)
    {
        // An empty list passes, since Exists finds nothing in it; an entry of 0 does not.
        if (settings.reminderHours.Exists(hours => hours <= 0))
        {
            problems.Add("settings: every reminderHours entry must be above 0");
        }

        foreach (var (name, seconds) in new[]
        {
            ("tutorialSpeedUpHintSeconds", settings.tutorialSpeedUpHintSeconds),
            ("rateOpenDelaySeconds", settings.rateOpenDelaySeconds),
            ("rateCooldownSeconds", settings.rateCooldownSeconds),
        })
        {
            if (!(seconds >= 0f) || float.IsInfinity(seconds))
            {
                problems.Add($"settings: {name} must be 0 or more seconds");
            }
        }

        // The address goes into a mail link as it stands: anything that would end or extend the address is refused.
        var email = settings.supportEmail;
        // A "?" would start the link's query, where further mail fields could follow, and "%"
        // would start an escape sequence. An empty setting fails as well, because it has no "@".
        if (email.Count(c => c == '@') != 1 || email.IndexOfAny(['?', '&', '#', '/', ':', '%']) >= 0 || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            problems.Add($"settings: supportEmail must be one plain mail address, not \"{email}\"");
        }

        var rate = settings.rateUrl;
        // Empty is accepted here, unlike the support address. The scheme is compared without
        // regard to case, as URL schemes are, and the opener's own test must agree too.
        if (rate.Length > 0 && !(rate.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && ProcessUrlOpener.IsOpenable(rate)))
        {
            problems.Add($"settings: rateUrl must be empty or one HTTPS address, not \"{rate}\"");
        }
    }

    /// <summary>A release ships the notes of its own version: notes left from the one before are refused.</summary>
    private static void ValidateReleaseNotes(ReleaseNotes notes, string version, List<string> problems)
    {
        // The texts must match exactly: "1.2" and "1.2.0" count as different versions.
        if (notes.version != version)
        {
            problems.Add($"release notes: they are for \"{notes.version}\" but this is \"{version}\"");
        }

        // The count is tested separately because Exists is false for an empty list. A note made
        // only of spaces counts as empty.
        if (notes.notes.Count == 0 || notes.notes.Exists(string.IsNullOrWhiteSpace))
        {
            problems.Add("release notes: every version needs at least one note, and no note may be empty");
        }
    }

    private static void ValidateLevels(GlobalSettings global, List<string> problems)
    {
        RequireRun("levels", global.levels.ConvertAll(r => r.level), 1, problems);
        RequireRun("levelsTimeBase", global.levelsTimeBase.ConvertAll(r => r.level), 1, problems);
        // Both tables must run from 1 without gaps, so equal counts are enough to show that they
        // cover the same levels. With 50 rows against 49, level 50 would lack its partner.
        if (global.levels.Count != global.levelsTimeBase.Count)
        {
            problems.Add($"levels has {global.levels.Count} rows but levelsTimeBase {global.levelsTimeBase.Count}; every level needs both");
        }

        foreach (var row in global.levels)
        {
            if (row.pointsToLevelUp == 0)
            {
                problems.Add($"levels: level {row.level} needs pointsToLevelUp above 0");
            }
        }

        foreach (var row in global.levelsTimeBase)
        {
            if (!(row.levelUpTime > 0f) || float.IsInfinity(row.levelUpTime))
            {
                problems.Add($"levelsTimeBase: level {row.level} needs a levelUpTime above 0");
            }
        }

        // Goes by park number rather than by row, because a missing row could not be noticed by
        // walking the rows. An unlock level of 0 is accepted.
        for (var number = 0; number < GameContent.ParkCount; number++)
        {
            var park = global.GetLocation(number);
            if (park == null)
            {
                problems.Add($"locations: park {number} has no unlock row");
            }
            else if (park.unlocksAtLevel < 0)
            {
                problems.Add($"locations: park {number} unlocks at a negative level");
            }
        }
    }

    private static void ValidatePark(int number, LocationSettings park, List<string> problems)
    {
        var name = $"park {number}";
        // Catches a table saved under another park's file name, since the number passed in comes
        // from the file's place in the list.
        if (park.locationNumber != number)
        {
            problems.Add($"{name}: locationNumber is {park.locationNumber}, expected {number}");
        }

        if (park.multiplier <= 0)
        {
            problems.Add($"{name}: multiplier must be above 0");
        }

        // The upgrade tables count from level 1, whereas the ornament tables further down count
        // from 0.
        RequireRun($"{name} speedLevels", park.speedLevels.ConvertAll(r => r.level), 1, problems);
        RequireRun($"{name} ticketLevels", park.ticketLevels.ConvertAll(r => r.level), 1, problems);
        RequireRun($"{name} slidesLevels", park.slidesLevels.ConvertAll(r => r.level), 1, problems);
        foreach (var row in park.speedLevels)
        {
            if (!(row.speedFactor > 0f) || float.IsInfinity(row.speedFactor))
            {
                problems.Add($"{name} speedLevels: level {row.level} needs a speedFactor above 0");
            }
        }

        foreach (var row in park.ticketLevels)
        {
            // OfflineEarningsFactor is a long, so the product is not cut to 32 bits and can be
            // compared with int.MaxValue. The second limit below covers a single income under the
            // largest cash multiplier: income times park multiplier may reach 536,870,911, because
            // four times 536,870,912 is one above int.MaxValue.
            var offline = OfflineEarningsFactor * row.ticketIncome * park.multiplier;
            if (row.ticketIncome <= 0)
            {
                problems.Add($"{name} ticketLevels: level {row.level} needs a ticketIncome above 0");
            }
            else if (offline > int.MaxValue || (long)row.ticketIncome * park.multiplier * MaxCashMultiplier > int.MaxValue)
            {
                problems.Add($"{name} ticketLevels: level {row.level} income {row.ticketIncome} × {park.multiplier} overflows 32 bits in offline earnings");
            }
        }

        foreach (var row in park.slidesLevels)
        {
            // The null and length tests come first, so the sum-up below sees exactly three values.
            // One open slide is enough: 0, 4, 0 passes and 0, 0, 0 does not.
            if (row.customersPerSlide == null || row.customersPerSlide.Length != 3)
            {
                problems.Add($"{name} slidesLevels: level {row.level} needs exactly three customersPerSlide values");
            }
            else if (Array.TrueForAll(row.customersPerSlide, c => c <= 0))
            {
                problems.Add($"{name} slidesLevels: level {row.level} opens no slide");
            }

            // Stands apart from the test above, so one row can report both a bad slide list and a
            // bad pack.
            if (row.slidePackLevel is < 0 or > 2)
            {
                problems.Add($"{name} slidesLevels: level {row.level} names slide pack {row.slidePackLevel}; packs are 0, 1 and 2");
            }
        }

        // The curves are judged by calling BalanceMath for each level, not by looking at their
        // coefficients. The lambdas state the good case, so a frequency of NaN counts as a
        // failure.
        ValidateCurve(name, "queue", park.queueMaxLevel, level => BalanceMath.CalculateQueueCapacity(park, level) > 0,
            level => BalanceMath.CalculateQueueCapacityPrice(park, level) > 0, problems);
        ValidateCurve(name, "lobby", park.lobbyMaxLevel, level => BalanceMath.CalculateLobbyCapacity(park, level) > 0,
            level => BalanceMath.CalculateLobbyCapacityLevelPrice(park, level) > 0, problems);
        ValidateCurve(name, "customer frequency", park.customerFrequencyMaxLevel, level => BalanceMath.CalculateCustomerFrequency(park, level) > 0f,
            level => BalanceMath.CalculateCustomerFrequencyLevelPrice(park, level) > 0, problems);

        ValidateOrnaments(name, park, problems);
    }

    private static void ValidateCurve(string park, string curve, int maxLevel, Func<int, bool> valueOk, Func<int, bool> priceOk, List<string> problems)
    {
        // Needed because with a top level of 0 the loop below would not run at all, and the curve
        // would pass without one value being tried.
        if (maxLevel < 1)
        {
            problems.Add($"{park}: {curve} max level must be at least 1");
            return;
        }

        // The top level needs a value but no price. With a top of 3, values are tried at 1, 2 and
        // 3 and prices at 1 and 2; with a top of 1, no price is tried.
        for (var level = 1; level <= maxLevel; level++)
        {
            if (!valueOk(level))
            {
                problems.Add($"{park}: {curve} curve is not above 0 at level {level}");
            }

            if (level < maxLevel && !priceOk(level))
            {
                problems.Add($"{park}: {curve} price is not above 0 at level {level}");
            }
        }
    }

    private static void ValidateOrnaments(string park, LocationSettings settings, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var ornament in settings.ornaments)
        {
            if (Array.IndexOf(OrnamentKeys, ornament.ornamentName) < 0)
            {
                problems.Add($"{park}: ornament key \"{ornament.ornamentName}\" is not one of the nine the park knows");
            }

            // Add does two jobs: it returns false for a repeated name, and it fills the set that
            // the search for missing keys reads afterwards.
            if (!seen.Add(ornament.ornamentName))
            {
                problems.Add($"{park}: ornament \"{ornament.ornamentName}\" appears twice");
            }

            RequireRun($"{park} ornament {ornament.ornamentName} levels", ornament.levels.ConvertAll(r => r.level), 0, problems);
        }

        // Has to wait until the whole table has been walked, since the ornaments may come in any
        // order.
        foreach (var key in OrnamentKeys)
        {
            if (!seen.Contains(key))
            {
                problems.Add($"{park}: ornament \"{key}\" is missing");
            }
        }
    }

    /// <summary>The values must be first, first + 1, …, each once (in any order) and the list not empty.</summary>
    private static void RequireRun(string table, List<int> values, int first, List<string> problems)
    {
        // An empty list would give both loops below nothing to do and so would pass unnoticed.
        if (values.Count == 0)
        {
            problems.Add($"{table}: no rows");
            return;
        }

        var seen = new HashSet<int>();
        foreach (var value in values)
        {
            if (!seen.Add(value))
            {
                problems.Add($"{table}: {value} appears twice");
            }
        }

        // The range is as long as the list, so a value outside it or a duplicate always leaves a
        // gap inside. From 1, the values 1, 2, 4 give "row 3 is missing"; 1, 2, 2 give "2 appears
        // twice" and the same missing row 3.
        for (var expected = first; expected < first + values.Count; expected++)
        {
            if (!seen.Contains(expected))
            {
                problems.Add($"{table}: row {expected} is missing (rows must run {first} … {first + values.Count - 1})");
            }
        }
    }
}
