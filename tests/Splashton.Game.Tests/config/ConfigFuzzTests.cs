/*
 * Feeds generated configuration documents to a headless game through a fake HTTP responder and
 * compares the record, the handler, the components and the cache file with what the document
 * should have given. One test places every ranged number at or past an edge of its range; the
 * other runs a long seeded loop of mutated seed documents. Both restart the game offline in the
 * same directory, so the cached copy must carry the configuration over. The expected record is
 * worked out again from the raw JSON in AssertRecordIs, and Edges and Mutate produce the input.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Config;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;

namespace Splashton.Game.Tests.Config;

/// <summary>
/// The configuration against hostile documents, through the real load path (download, processing,
/// handler, A/B steps, the push into the game, the cache) and a restart offline on the cache:
/// every parameter at the edges of its range and past them, and ten thousand mutated documents.
/// Nothing throws, the record always holds the built-in values overlaid with exactly one
/// document, no value outside its range reaches a component, and only used documents are cached.
/// </summary>
public sealed class ConfigFuzzTests : IDisposable
{
    private const int Documents = 10_000;

    /// <summary>A restart offline on the cached copy after this many documents.</summary>
    private const int RestartEvery = 2_500;

    /// <summary>
    /// Each seed must be valid JSON, because Mutate parses it before changing the tree. Some carry
    /// values that are left out on purpose, such as "yes" for a switch or -3 hours, so unmutated
    /// seeds exercise the notes as well.
    /// </summary>
    private static readonly string[] Seeds =
    [
        ConfigDocs.Sample,
        ConfigDocs.Cached,
        ConfigDocs.Of(
            "\"interstitials_enabled\": \"TRUE\", \"interstitials_frequency\": \"120\", \"round_boosters_frequency\": 6e1, \"upgradePriceTicket\": \"0.5\", "
                + "\"xpToLevelUpFactor\": 1.75, \"levelUpTimeBase\": \"yes\", \"world2_unlock_hours\": -3, \"ab_test_new_users\": 0",
            ConfigDocs.Test("comma", "\"12,5\"", "\"tutorial\": \"True\", \"world3_unlock_at_level\": 31"),
            ConfigDocs.Test("7", "87.5", "\"upgradePriceSlide\": 2")),
        Edges("lowest"),
        Edges("far above"),
        "{\"DefaultValues\": {}, \"ABTests\": []}",
    ];

    /// <summary>
    /// Fragments that MutateText inserts at any character position, so they may land inside a
    /// string or between members. They mix JSON punctuation, frame names, numbers at and beyond the
    /// int limits, a lone surrogate escape and a raw NUL character.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "null", "true", "false", "\"TRUE\"", "\"yes\"", "1e999", "-0", "\"NaN\"", "\"12,5\"", "\"\\ud800\"", "{}", "[]", ",", ":", "\"",
        "\"DefaultValues\"", "\"ABTests\"", "\"id\"", "\"values\"", "2147483648", "2147483647", "-2147483648", "0.000001", "\"interstitials_frequency\": 5,",
        "\"" + new string('w', 300) + "\"", "\\", "\u00e9", "\u0000", "<html>",
    ];

    /// <summary>
    /// Names for members added to a tree. Known names make an addition likely to override something
    /// that is read, while "junk" must have no effect.
    /// </summary>
    private static readonly string[] MemberNames =
    [
        .. ConfigParameters.All.Select(p => p.Name), "id", "CohortWeight", "values", "DefaultValues", "ABTests", "junk",
    ];

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own directory and
    /// starts without a cached copy.
    /// </summary>
    private readonly string directory;

    public ConfigFuzzTests()
    {
        // Many cache writes flush to the disk: a memory-backed directory keeps the run short where there is one.
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        directory = Path.Combine(root, "splashton-config-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
    }

    /// <summary>
    /// xUnit calls this after each case, passed or failed; the delete is recursive because the game
    /// leaves files in the directory.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// These names are matched as strings in EdgeValue, whose last arm takes whatever it does not
    /// know. A misspelt name would therefore run as "far above" instead of failing.
    /// </summary>
    public static TheoryData<string> EdgeNames => ["lowest", "highest", "just below", "just above", "far below", "far above"];

    [Theory]
    [MemberData(nameof(EdgeNames))]
    public void EveryParameterAtTheEdgeOfItsRangeOrPastItLeavesAGameThatPlaysWithNothingOutOfRange(string edge)
    {
        // The player is in the document's test "T", so its values lie over the defaults as well.
        ConfigTestBed.Prepare(directory, "T", null);
        var document = Edges(edge);
        // The responder reads this variable at each request, so assigning a failed result further
        // down takes the restarted game offline.
        var answer = new HttpResult(true, document, "", "application/json");
        var game = StartGame(() => answer);
        game.RunUntilPushed();

        var handler = game.Handler();
        var inside = edge is "lowest" or "highest";
        foreach (var field in ConfigField.All.Where(field => field.Parameter.Range != null))
        {
            // Inside the range the handler must hold the edge value itself; past it, the built-in
            // value. An edge text that does not read gives null here, which fails the comparison.
            var expected = inside ? field.Parameter.TryRead(EdgeValue(field.Parameter, edge), out var value, out _) ? value : null : field.Parameter.BuiltInValue;
            Assert.Equal(expected, field.Value(handler));
        }

        var warnings = game.LogLines.Count(line => line.StartsWith("WARNING: Config: ", StringComparison.Ordinal));
        // A parameter found in both lookup orders counts twice, since the document sets it in
        // "DefaultValues" and again in test "T", and each refusal logs its own warning.
        var ranged = ConfigParameters.DefaultValuesOrder.Count(p => p.Range != null) + ConfigParameters.TestValuesOrder.Count(p => p.Range != null);
        Assert.Equal(inside ? 0 : ranged, warnings);
        Assert.Empty(game.Errors());
        AssertComponentsInRange(game);
        game.RunGameSeconds(30f);
        // The cache holds the served text unchanged, even with values out of range: leaving out
        // values does not make the document a refused one.
        Assert.Equal(document, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));

        // Offline, the cached copy gives the same.
        answer = new HttpResult(false, "", "Name or service not known");
        var next = game.Restart();
        next.RunUntilPushed();
        // The first game's handler serves as the expected side, so the values read from the cache
        // must equal those that came from the download.
        Assert.Equal(ConfigField.All.Select(field => field.Value(handler)), ConfigField.All.Select(field => field.Value(next.Handler())));
        AssertComponentsInRange(next);
        next.RunGameSeconds(30f);
    }

    [Fact]
    public void MutatedDocumentsNeverThrowNeverMixNeverReachTheGameOutOfRangeAndOnlyUsedOnesAreCached()
    {
        // A player in the reference group: no test values lie over the record, and every refusal falls back to the cached copy.
        ConfigTestBed.Prepare(directory, ABTestsManager.ReferenceGroup, null);
        // The responder captures served and online, so changing them steers the next request
        // without rebuilding the game.
        var served = "";
        var online = true;
        var game = StartGame(() => online ? new HttpResult(true, served, "", "application/json") : new HttpResult(false, "", "offline"));
        game.RunUntilPushed();
        var cache = ConfigGameSteps.CacheFile(directory);
        // The fixed seed repeats the same sequence of documents on each run, so a failure can be
        // reproduced.
        var random = new Random(20260101);
        // The text the record should reflect: the last document used, or null for the built-in
        // values alone until one has been used.
        string? lastUsed = null;
        var used = 0;

        for (var i = 1; i <= Documents; i++)
        {
            // Fetched anew in each pass, because a restart replaces the game and its objects.
            var manager = game.Manager();
            var handler = game.Handler();
            served = Mutate(Seeds[random.Next(Seeds.Length)], random);
            foreach (var parameter in ConfigParameters.All)
            {
                // Puts the record back to the built-in values, so a value left from an earlier
                // document cannot pass for one set by this load.
                manager.config.SetParamether(parameter.Name, parameter.BuiltIn);
            }

            var linesBefore = game.LogLines.Count;
            var cachedBefore = File.Exists(cache) ? File.ReadAllText(cache) : null;
            var loads = manager.LoadsCompleted;
            // GetData begins the load and a frame lets it run; only then does Setup turn the
            // record into the handler's fields, and a second frame lets them reach the game.
            // Calling Setup earlier would read the record before the load has filled it.
            manager.GetData();
            game.RunFrames(1);
            handler.Invoke("Setup", 0f);
            game.RunFrames(1);

            // One load completes in each pass, whether the document is used or refused.
            Assert.Equal(loads + 1, manager.LoadsCompleted);
            var errors = game.Errors(linesBefore).Count;
            // The number of errors logged in this pass tells the outcome: none means the document
            // was used, one that it was refused.
            Assert.InRange(errors, 0, 1);
            if (errors == 0)
            {
                used++;
                lastUsed = served;
                Assert.Equal(served, File.ReadAllText(cache));
                AssertTestsOf(served, manager.config);
            }
            else
            {
                // A refused document leaves the cache as it was, including not there at all.
                Assert.Equal(cachedBefore, File.Exists(cache) ? File.ReadAllText(cache) : null);
            }

            // After a refusal lastUsed still names the earlier document, because the load falls
            // back to the cached copy of it.
            AssertRecordIs(lastUsed, manager.config, served);
            AssertHandlerFollows(manager.config, handler);
            // The first park's factor is 1, so its multiplier equals the handler's value without
            // scaling.
            Assert.Equal(handler.upgradePriceTicket, game.Game.locationSettings[0].ticketMultiplier);
            AssertComponentsInRange(game);

            // With 10,000 documents this happens four times, the last time after the final
            // document.
            if (i % RestartEvery == 0)
            {
                online = false;
                game = game.Restart();
                game.RunUntilPushed();
                // The failed download is the only error allowed, so the cached copy has to load
                // without one.
                Assert.Equal(["ERROR: offline"], game.Errors());
                AssertHandlerFollows(game.Manager().config, game.Handler());
                AssertComponentsInRange(game);
                game.RunGameSeconds(10f);
                online = true;
            }
        }

        // Both roads were taken often: the mutations are neither all fatal nor all harmless.
        Assert.InRange(used, Documents / 10, Documents - (Documents / 10));
    }

    /// <summary>
    /// The function is called for each request, not once at the start, which is what lets a test
    /// change the answer while the game runs.
    /// </summary>
    private HeadlessGame StartGame(Func<HttpResult> answer) =>
        HeadlessGame.Start(directory, new GameLaunchOptions(Content: Fixtures.Content()), Fixtures.Noon, http: loop =>
            new FakeHttp(loop) { Responder = _ => answer() });

    /// <summary>A document with every number parameter at one edge of its range (or past it), in "DefaultValues" and in the test "T".</summary>
    private static string Edges(string edge)
    {
        // Numbers are written bare, as JSON numbers, and parameters without a range are skipped
        // because EdgeValue needs one.
        string Members(IEnumerable<ConfigParameter> parameters) =>
            string.Join(", ", parameters.Where(p => p.Range != null).Select(p => $"\"{p.Name}\": {EdgeValue(p, edge)}"));

        return ConfigDocs.Of("\"world2_unlock_timer_enable\": true, " + Members(ConfigParameters.DefaultValuesOrder), ConfigDocs.Test("T", "100", Members(ConfigParameters.TestValuesOrder)));
    }

    private static string EdgeValue(ConfigParameter parameter, string edge)
    {
        var range = parameter.Range!.Value;
        var whole = parameter.Type == ConfigValueType.Integer;
        // Whole parameters step by 1 and the others by 1 percent: 1 to 86400 gives 0 and 86401,
        // and 0.1 to 10 gives 0.099 and 10.1. The percentage only leaves the range when the bounds
        // are above zero.
        double value = edge switch
        {
            "lowest" => range.Min,
            "highest" => range.Max,
            "just below" => whole ? range.Min - 1 : range.Min * 0.99,
            "just above" => whole ? range.Max + 1 : range.Max * 1.01,
            "far below" => whole ? int.MinValue : -float.MaxValue,
            _ => whole ? int.MaxValue : float.MaxValue,
        };
        // "R" writes text that parses back to the same float, and the invariant culture keeps the
        // decimal point that JSON requires.
        return whole ? ((long)value).ToString(CultureInfo.InvariantCulture) : ((float)value).ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>What the components were given lies inside the declared ranges.</summary>
    private static void AssertComponentsInRange(HeadlessGame game)
    {
        var scene = game.World.Objects;
        void InRange(string name, double value)
        {
            var range = ConfigParameters.Find(name)!.Range!.Value;
            Assert.True(range.Contains(value), $"{name} reached the game as {value}, outside {range}");
        }

        InRange("interstitials_frequency", AdvertisementManager.Instance.interstitials.frequency);
        InRange("round_boosters_frequency", scene.FindComponent<General.RoundBooster.RoundBoosterTimer>(includeInactive: true)!.frequency);
        InRange("profit_round_booster_duration", scene.FindComponent<General.RoundBooster.ProfitBooster>(includeInactive: true)!.Duration);
        InRange("speed_round_booster_duration", scene.FindComponent<General.RoundBooster.SpeedBooster>(includeInactive: true)!.Duration);
        // Each park's table holds the configured value times the park's factor, so dividing gives
        // the configured value back: 2 becomes 30 in the second park, and 30 / 15 is 2 again.
        var parkFactors = new[] { 1f, 15f, 30f };
        for (var park = 0; park < parkFactors.Length; park++)
        {
            var table = game.Game.locationSettings[park];
            InRange("upgradePriceTicket", table.ticketMultiplier / parkFactors[park]);
            InRange("upgradePriceSpeed", table.speedMultiplier / parkFactors[park]);
            InRange("upgradePriceSlide", table.slideMultiplier / parkFactors[park]);
            InRange("xpToLevelUpFactor", table.levelUpMultiplier / parkFactors[park]);
            InRange("duckPayoutProfit", table.droneRewardMultiplier / parkFactors[park]);
        }

        InRange("world2_unlock_hours", game.Find<UpgradeButtons>().hoursLimit);
        InRange("world2_unlock_hours", scene.FindComponent<LocationsMenuElementHelper>(includeInactive: true)!.world2Element.unlocksInHours);
        // Locations count from 0, so location 1 is world 2 and location 2 is world 3.
        InRange("world2_unlock_at_level", game.Game.GetGlobalSettings().GetLocation(1)!.unlocksAtLevel);
        InRange("world3_unlock_at_level", game.Game.GetGlobalSettings().GetLocation(2)!.unlocksAtLevel);
    }

    /// <summary>
    /// Built-in values overlaid with the document's "DefaultValues" (none for no document): a value
    /// its parameter accepts is taken as it stands, any other leaves the built-in value.
    /// </summary>
    private static void AssertRecordIs(string? document, parseJSON record, string served)
    {
        using var json = document == null ? null : JsonDocument.Parse(document);
        var members = json?.RootElement.GetProperty("DefaultValues");
        foreach (var parameter in ConfigParameters.All)
        {
            var actual = record.GetValue(parameter.Name);
            // Holds whatever was served: each text in the record must be one that its parameter
            // accepts.
            Assert.True(parameter.Accepts(actual), $"{parameter.Name} = {actual} after:\n{served}");
            // The built-in value must stand when the parameter is not read from "DefaultValues",
            // there is no document, the member is absent, its node has no value text, or the
            // parameter refuses that text.
            if (parameter.DefaultsLookup == null || members is not { } values || !values.TryGetProperty(parameter.Name, out var node)
                || !ConfigValues.TryValueText(node, out var text) || !parameter.Accepts(text))
            {
                Assert.True(parameter.BuiltIn == actual, $"{parameter.Name} is {actual}, not its built-in value, after:\n{served}");
                continue;
            }

            if (node.ValueKind == JsonValueKind.Number)
            {
                // Numbers are compared by value, because the same number can be written in several
                // ways: 6e1 and 60 both give 60.
                Assert.Equal(double.Parse(node.GetRawText(), CultureInfo.InvariantCulture), double.Parse(actual, CultureInfo.InvariantCulture));
            }
            else
            {
                // Strings must arrive with their letter case unchanged, and JSON booleans as
                // lowercase text.
                Assert.Equal(node.ValueKind == JsonValueKind.String ? node.GetString() : node.ValueKind == JsonValueKind.True ? "true" : "false", actual);
            }
        }
    }

    /// <summary>
    /// Compares only the number of tests, and only when the document has some; an empty list
    /// asserts nothing.
    /// </summary>
    private static void AssertTestsOf(string document, parseJSON record)
    {
        using var json = JsonDocument.Parse(document);
        var tests = json.RootElement.GetProperty("ABTests").GetArrayLength();
        if (tests > 0)
        {
            Assert.Equal(tests, record.aBTests.Count);
        }
    }

    /// <summary>The handler's fields are the record's texts converted (a reference-group player has no test values over them).</summary>
    private static void AssertHandlerFollows(parseJSON record, ConfigHandler handler)
    {
        Assert.True(handler.configLoaded);
        foreach (var field in ConfigField.All)
        {
            var text = record.GetValue(field.Parameter.Name);
            // A switch is true only for the text "true" in any letter case. The numbers parse with
            // the invariant culture, so the machine's locale cannot change the result.
            object expected = field.Parameter.Type switch
            {
                ConfigValueType.Bool => text.ToLowerInvariant() == "true",
                ConfigValueType.Integer => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                _ => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            };
            Assert.Equal(expected, field.Value(handler));
        }
    }

    /// <summary>
    /// Tree changes come first because they need text that still parses. The two draws are
    /// independent: about 18 percent of the documents stay unchanged (0.3 × 0.6), 42 percent get
    /// only tree changes, and 40 percent get one or two raw text edits.
    /// </summary>
    private static string Mutate(string seed, Random random)
    {
        var text = seed;
        if (random.NextDouble() < 0.7)
        {
            var root = JsonNode.Parse(text)!;
            for (var steps = random.Next(1, 4); steps > 0; steps--)
            {
                MutateTree(root, random);
            }

            text = root.ToJsonString();
        }

        if (random.NextDouble() < 0.4)
        {
            for (var steps = random.Next(1, 3); steps > 0; steps--)
            {
                text = MutateText(text, random);
            }
        }

        return text;
    }

    /// <summary>Replaces, removes or adds one member or element somewhere in the tree.</summary>
    private static void MutateTree(JsonNode root, Random random)
    {
        // Collected again at each step, since the step before may have removed or added nodes.
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var node = nodes[random.Next(nodes.Count)];
        switch (random.Next(3))
        {
            // The root has no parent, so it fails the guards of cases 0 and 1 and falls to the
            // default, which adds to it. A plain value that reaches the default is left alone.
            case 0 when node.Parent != null:
                node.ReplaceWith(RandomValue(random));
                break;
            case 1 when node.Parent is JsonObject parent:
                parent.Remove(node.GetPropertyName());
                break;
            case 1 when node.Parent is JsonArray array:
                array.RemoveAt(node.GetElementIndex());
                break;
            default:
                if (node is JsonObject target)
                {
                    // The indexer overwrites a member that already has this name, so an addition
                    // can also replace.
                    target[MemberNames[random.Next(MemberNames.Length)]] = RandomValue(random);
                }
                else if (node is JsonArray list)
                {
                    list.Add(RandomValue(random));
                }

                break;
        }
    }

    private static void Collect(JsonNode? node, List<JsonNode> nodes)
    {
        // JsonNode represents a JSON null as a C# null, so nulls are never picked as the node to
        // change.
        if (node == null)
        {
            return;
        }

        nodes.Add(node);
        if (node is JsonObject members)
        {
            foreach (var (_, child) in members)
            {
                Collect(child, nodes);
            }
        }
        else if (node is JsonArray elements)
        {
            foreach (var child in elements)
            {
                Collect(child, nodes);
            }
        }
    }

    /// <summary>
    /// A C# null result becomes a JSON null. 2147483648 is one more than an int holds, dividing by
    /// 8 gives exact fractions up to 124.875, and case 14 yields a complete test that is valid if
    /// it lands in "ABTests".
    /// </summary>
    private static JsonNode? RandomValue(Random random) => random.Next(16) switch
    {
        0 => null,
        1 => JsonValue.Create(true),
        2 => JsonValue.Create(false),
        3 => JsonValue.Create(random.Next(-5, 500)),
        4 => JsonValue.Create(random.Next(0, 1000) / 8.0),
        5 => JsonValue.Create(1e30),
        6 => JsonValue.Create(2147483648L),
        7 => JsonValue.Create("TRUE"),
        8 => JsonValue.Create("yes"),
        9 => JsonValue.Create("12,5"),
        10 => JsonValue.Create(random.Next(0, 100).ToString(CultureInfo.InvariantCulture)),
        11 => JsonValue.Create(""),
        12 => new JsonObject(),
        13 => new JsonArray(),
        14 => JsonNode.Parse(ConfigDocs.Test("fresh", random.Next(0, 101).ToString(CultureInfo.InvariantCulture), "\"tutorial\": true")),
        _ => JsonValue.Create(new string('z', random.Next(1, 40))),
    };

    /// <summary>Flips, cuts, inserts or truncates characters, mostly breaking the JSON.</summary>
    private static string MutateText(string text, Random random)
    {
        // An earlier edit can cut the text to nothing, and there would be no character to index
        // below.
        if (text.Length == 0)
        {
            return Tokens[random.Next(Tokens.Length)];
        }

        var at = random.Next(text.Length);
        // The flip changes one of the low seven bits, so ASCII stays ASCII: 'a' (97) with bit 0
        // flipped is '`' (96). A cut removes up to 11 characters and stops at the end of the text,
        // and truncation drops at least the last character.
        return random.Next(4) switch
        {
            0 => text[..at] + (char)(text[at] ^ (1 << random.Next(7))) + text[(at + 1)..],
            1 => text.Remove(at, Math.Min(text.Length - at, random.Next(1, 12))),
            2 => text.Insert(at, Tokens[random.Next(Tokens.Length)]),
            _ => text[..at],
        };
    }
}
