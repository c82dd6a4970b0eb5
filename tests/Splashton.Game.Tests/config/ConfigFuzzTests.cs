/*
 * Runs mutated configuration texts through one headless game and compares the outcome with an
 * independent reading of the same JSON. Each round Mutate alters a seed text, the fake HTTP
 * responder returns it, and GetData plus one frame complete the load. The count of logged errors
 * then tells whether the document was used, and the cache file, record and handler are checked
 * accordingly. Game, manager, handler and cache file are shared by the rounds, so the loop puts
 * the record back to its built-in values before each load and remembers the last used text.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Config;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;

namespace Splashton.Game.Tests.Config;

/// <summary>
/// Ten thousand mutated documents through the real load path (download, processing, cache,
/// handler, A/B steps): nothing throws, the record always holds the built-in values overlaid with
/// exactly one document, and the cached copy changes only to a document that was used.
/// </summary>
public sealed class ConfigFuzzTests : IDisposable
{
    /// <summary>
    /// Also sets the bounds of the closing check: with 10,000 documents, between 1,000 and 9,000
    /// must have been used.
    /// </summary>
    private const int Documents = 10_000;

    /// <summary>
    /// Each seed must parse as JSON, because Mutate may parse it before changing anything. The
    /// third mixes quoted numbers, an exponent, a word where a flag belongs and a negative number,
    /// so odd spellings occur even without mutation.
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
        "{\"DefaultValues\": {}, \"ABTests\": []}",
    ];

    /// <summary>
    /// MutateText inserts these raw at a random position. Some are whole values and others lone
    /// punctuation or control characters, so an insertion may land inside a string and do no harm,
    /// or break the syntax.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "null", "true", "false", "\"TRUE\"", "\"yes\"", "1e999", "-0", "\"NaN\"", "\"12,5\"", "\"\\ud800\"", "{}", "[]", ",", ":", "\"",
        "\"DefaultValues\"", "\"ABTests\"", "\"id\"", "\"values\"", "2147483648", "0.000001", "\"interstitials_frequency\": 5,",
        "\"" + new string('w', 300) + "\"", "\\", "\u00e9", "\u0000", "<html>",
    ];

    /// <summary>
    /// Real names make a tree mutation likely to hit a member the loader reads. Setting a name the
    /// object already has replaces its value, otherwise a member is added.
    /// </summary>
    private static readonly string[] MemberNames =
    [
        .. ConfigParameters.All.Select(p => p.Name), "id", "CohortWeight", "values", "DefaultValues", "ABTests", "junk",
    ];

    /// <summary>
    /// Created by the constructor and deleted by Dispose. It holds the game's files, the cached
    /// copy among them.
    /// </summary>
    private readonly string directory;

    public ConfigFuzzTests()
    {
        // Many cache writes flush to the disk: a memory-backed directory keeps the run short where there is one.
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        // The random suffix keeps runs at the same time apart, so the recursive delete removes
        // only what this instance created.
        directory = Path.Combine(root, "splashton-config-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void MutatedDocumentsNeverThrowNeverMixAndOnlyUsedOnesReachTheCache()
    {
        // A player in the reference group: no test values lie over the record, and every refusal falls back to the cached copy.
        ConfigTestBed.Prepare(directory, ABTestsManager.ReferenceGroup, null);
        // The responder captures the variable itself, so assigning it in the loop changes the next
        // answer without restarting the game.
        var served = "";
        var game = HeadlessGame.Start(directory, new GameLaunchOptions(Content: Fixtures.Content()), Fixtures.Noon, http: loop =>
            new FakeHttp(loop) { Responder = _ => new HttpResult(true, served, "", "application/json") });
        var manager = game.Manager();
        var handler = game.Handler();
        var cache = ConfigGameSteps.CacheFile(directory);
        // A fixed seed gives the same sequence of documents on each run, so a failing round can be
        // repeated.
        var random = new Random(20260101);
        // Null until a document has been used. Up to then a refusal has no cached copy behind it
        // and the built-in values are expected.
        string? lastUsed = null;
        var used = 0;

        for (var i = 0; i < Documents; i++)
        {
            served = Mutate(Seeds[random.Next(Seeds.Length)], random);
            // Without this reset, a parameter missing from the next document could still hold the
            // previous document's value, where AssertRecordIs expects the built-in one.
            foreach (var parameter in ConfigParameters.All)
            {
                manager.config.SetParamether(parameter.Name, parameter.BuiltIn);
            }

            var linesBefore = game.LogLines.Count;
            // Read before the load, for comparison after a refusal. Null stands for no file, so a
            // refusal that created one would also fail.
            var cachedBefore = File.Exists(cache) ? File.ReadAllText(cache) : null;
            var loads = manager.LoadsCompleted;
            manager.GetData();
            // One frame has to be enough for the fake answer to arrive and be processed: the next
            // check wants exactly one more completed load.
            game.RunFrames(1);

            Assert.Equal(loads + 1, manager.LoadsCompleted);
            var errors = game.Errors(linesBefore).Count;
            // A refusal logs a single line and a used document none, so this count decides which
            // set of checks applies.
            Assert.InRange(errors, 0, 1);
            if (errors == 0)
            {
                used++;
                lastUsed = served;
                // The cache must hold the served text itself, not a version written anew from the
                // parsed values.
                Assert.Equal(served, File.ReadAllText(cache));
                AssertTestsOf(served, manager.config);
            }
            else
            {
                Assert.Equal(cachedBefore, File.Exists(cache) ? File.ReadAllText(cache) : null);
            }

            // After a refusal the record is expected to come from the last used document, not from
            // the one just served, which is passed only for the failure message.
            AssertRecordIs(lastUsed, manager.config, served);
            AssertHandlerFollows(manager.config, handler);
        }

        // Both roads were taken often: the mutations are neither all fatal nor all harmless.
        Assert.InRange(used, Documents / 10, Documents - (Documents / 10));
    }

    /// <summary>Built-in values overlaid with the document's "DefaultValues" (none for no document), read independently.</summary>
    private static void AssertRecordIs(string? document, parseJSON record, string served)
    {
        var members = document == null ? null : JsonNode.Parse(document)!["DefaultValues"]!.AsObject();
        foreach (var parameter in ConfigParameters.All)
        {
            var actual = record.GetValue(parameter.Name);
            // A missing member and a JSON null both give null here, and both must leave the
            // built-in value. The banner parameter is expected to stay built-in whatever the
            // document says.
            var node = parameter.Name == "banner_enabled" ? null : members?[parameter.Name];
            if (node == null)
            {
                Assert.True(parameter.BuiltIn == actual, $"{parameter.Name} is {actual}, not its built-in value, after:\n{served}");
                continue;
            }

            // AsValue throws for an object or array, so a used document with such a value for a
            // parameter fails the test.
            var value = node.AsValue();
            // Quoted texts must arrive unchanged: "TRUE" stays "TRUE", while a bare true becomes
            // "true".
            if (value.TryGetValue<string>(out var text))
            {
                Assert.Equal(text, actual);
            }
            else if (value.TryGetValue<bool>(out var word))
            {
                Assert.Equal(word ? "true" : "false", actual);
            }
            else
            {
                // Numbers are compared by value because the record may spell them differently: 6e1
                // in the document can stand as 60 in the record.
                Assert.Equal(double.Parse(node.ToJsonString(), CultureInfo.InvariantCulture), double.Parse(actual, CultureInfo.InvariantCulture));
            }

            // A used document's values read as their types.
            Assert.True(parameter.Type switch
            {
                ConfigValueType.Integer => int.TryParse(actual, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
                ConfigValueType.Float => float.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
                _ => true,
            }, $"{parameter.Name} = {actual}");
        }
    }

    private static void AssertTestsOf(string document, parseJSON record)
    {
        var tests = JsonNode.Parse(document)!["ABTests"]!.AsArray();
        if (tests.Count > 0)
        {
            Assert.Equal(tests.Count, record.aBTests.Count);
        }
    }

    /// <summary>The handler's fields are the record's texts converted (a reference-group player has no test values over them).</summary>
    private static void AssertHandlerFollows(parseJSON record, ConfigHandler handler)
    {
        // Holds after refusals too, since a fallback also counts as a loaded configuration.
        Assert.True(handler.configLoaded);
        foreach (var parameter in ConfigParameters.All.Skip(1))
        {
            // GetField finds public fields by exact name, so a parameter checked here without a
            // matching handler field fails the test.
            var field = typeof(ConfigHandler).GetField(parameter.Name)!.GetValue(handler);
            var text = record.GetValue(parameter.Name);
            // A flag is true only for the word "true" in any letter case, so "yes" gives false.
            // The number parsers throw on unreadable text, which would fail the test as well.
            object expected = parameter.Type switch
            {
                ConfigValueType.Bool => text.ToLowerInvariant() == "true",
                ConfigValueType.Integer => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
                _ => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            };
            Assert.Equal(expected, field);
        }
    }

    /// <summary>
    /// The tree is changed first because it needs text that still parses, which character edits may
    /// spoil. The two chances are independent: 0.3 × 0.6, or about 18 in 100 documents, pass
    /// through with neither kind of change.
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
        // Collected anew for each step, since an earlier step may have detached nodes. The root is
        // in the list, so there is one to pick.
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var node = nodes[random.Next(nodes.Count)];
        // The root has no parent, so for it the first two choices fall through to the default. The
        // default adds only to objects and arrays, so a step that picks a plain value there
        // changes nothing.
        switch (random.Next(3))
        {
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
        // A JSON null is a null reference in this object model. It cannot be picked itself, but
        // its parent can still overwrite it by name.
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
    /// Builds a new node on each call, because a node can have only one parent. 2147483648 is one
    /// more than the largest int, 1e30 fits a float but no int, and dividing by 8.0 gives exact
    /// fractions such as 12 / 8.0 = 1.5.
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
        // An earlier truncation at position 0 leaves an empty text, and indexing into that would
        // throw.
        if (text.Length == 0)
        {
            return Tokens[random.Next(Tokens.Length)];
        }

        var at = random.Next(text.Length);
        // The flip changes one of the low seven bits, so '{' can become '[' and ASCII stays ASCII.
        // The cut takes 1 to 11 characters, limited to what is left, and the truncation drops at
        // least one.
        return random.Next(4) switch
        {
            0 => text[..at] + (char)(text[at] ^ (1 << random.Next(7))) + text[(at + 1)..],
            1 => text.Remove(at, Math.Min(text.Length - at, random.Next(1, 12))),
            2 => text.Insert(at, Tokens[random.Next(Tokens.Length)]),
            _ => text[..at],
        };
    }
}
