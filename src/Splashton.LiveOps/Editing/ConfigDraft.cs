/*
 * Holds a configuration as editable texts and turns it back into the JSON document to publish.
 * From fills a draft from a document already read. After edits, Check tests the texts and, only if
 * it finds no problem, gathers warnings, calls ToJson and hands the result to
 * ConfigDocument.TryRead, turning a refusal or a note into a problem. A DraftCheck therefore
 * carries JSON only when its problem list is empty, while warnings do not hold it back. ToJson
 * reports nothing itself, so edited texts must go through Check first.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Config;

namespace Splashton.LiveOps.Editing;

/// <summary>One test as the editor holds it: texts as typed, an empty override meaning "the default".</summary>
public sealed class TestDraft
{
    public string Id { get; set; } = "";

    /// <summary>
    /// Percent as text, so an entry that does not read can still be held and named by Check.
    /// </summary>
    public string Weight { get; set; } = "";

    /// <summary>
    /// Keyed by parameter name, case-sensitively; a missing key and an empty text both mean that
    /// the default applies.
    /// </summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
}

/// <summary>What a draft would publish: the document, or the problems that stop it, and what to look at twice.</summary>
public sealed record DraftCheck(string? Json, IReadOnlyList<string> Problems, IReadOnlyList<string> Warnings);

/// <summary>
/// The configuration being edited, as texts. It turns into the document the game reads, and is
/// checked by the game's own reader before anything is published.
/// </summary>
public sealed class ConfigDraft
{
    public const int MaxTestIdLength = 64;

    /// <summary>
    /// Keyed by parameter name. A missing key counts as an empty text in Check but as the built-in
    /// value in ToJson.
    /// </summary>
    public Dictionary<string, string> Defaults { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Order matters: the first test also takes the share the weights leave over, and the later
    /// ones lose what runs past 100.
    /// </summary>
    public List<TestDraft> Tests { get; } = [];

    /// <summary>The document's values, a parameter it leaves out showing its built-in value.</summary>
    public static ConfigDraft From(ConfigDocument document)
    {
        var draft = new ConfigDraft();
        // Built-in values go in first so that the document's own values, copied next, overwrite
        // them.
        foreach (var parameter in ConfigParameters.DefaultValuesOrder)
        {
            draft.Defaults[parameter.Name] = parameter.BuiltIn;
        }

        foreach (var (name, text) in document.DefaultValues)
        {
            draft.Defaults[name] = Normalise(text, Find(name).Type);
        }

        foreach (var test in document.Tests)
        {
            // The invariant culture keeps the decimal sign a point on any server.
            var copy = new TestDraft { Id = test.id, Weight = test.CohortWeight.ToString(CultureInfo.InvariantCulture) };
            foreach (var (name, text) in test.Paramethers)
            {
                copy.Values[name] = Normalise(text, Find(name).Type);
            }

            draft.Tests.Add(copy);
        }

        return draft;
    }

    /// <summary>The effective value of every parameter for the reference group (no test) or for one test.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ValuesFor(TestDraft? test) =>
        ConfigParameters.DefaultValuesOrder
            .Select(parameter => new KeyValuePair<string, string>(parameter.Name,
                test is not null && test.Values.TryGetValue(parameter.Name, out var value) && value.Length > 0 ? value : Defaults.GetValueOrDefault(parameter.Name, "")))
            .ToList();

    /// <summary>
    /// Works on unfinished drafts too, since a weight that does not read counts as 0. With
    /// ab_test_new_users 50 and weights 50 and 30, the tests first get 0.25 and 0.15; the 20 left
    /// over adds 0.10 to the first, giving 0.35 and 0.15 beside a reference share of 0.5.
    /// </summary>
    public CohortShares.Shares Shares()
    {
        ConfigValues.TryReadInt(Defaults.GetValueOrDefault("ab_test_new_users", "0"), out var newUsers);
        var weights = Tests.Select(test => ConfigValues.TryReadWeight(test.Weight, out var weight) ? (double)weight : 0).ToList();
        return CohortShares.Of(newUsers, weights);
    }

    /// <summary>
    /// Goes through all the texts before giving up, so the operator sees their problems together;
    /// the game's reader gets its turn only once there are none.
    /// </summary>
    public DraftCheck Check()
    {
        var problems = new List<string>();
        var warnings = new List<string>();
        foreach (var parameter in ConfigParameters.DefaultValuesOrder)
        {
            CheckValue(parameter, Defaults.GetValueOrDefault(parameter.Name, ""), "the default", problems);
        }

        // Ordinal comparison: names that differ only in case are two different tests.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var number = 0;
        foreach (var test in Tests)
        {
            number++;
            var where = test.Id.Length > 0 ? $"test \"{test.Id}\"" : $"test {number}";
            // The chain reports at most one name problem per test, and a malformed name never
            // enters the set, so two nameless tests are not also called duplicates.
            if (test.Id.Length == 0 || test.Id.Length > MaxTestIdLength || test.Id.Any(char.IsControl) || test.Id != test.Id.Trim())
            {
                problems.Add($"{where}: the name must be 1 to {MaxTestIdLength} characters, without spaces at its ends");
            }
            else if (test.Id == "NONE_REFERENCE_GROUP")
            {
                problems.Add($"{where}: that name is the reference group's");
            }
            else if (!ids.Add(test.Id))
            {
                problems.Add($"{where}: two tests have this name");
            }

            // Only the single weight is limited here; a sum other than 100 is allowed and merely
            // brings a warning.
            if (!ConfigValues.TryReadWeight(test.Weight, out var weight) || weight < 0 || weight > 100)
            {
                problems.Add($"{where}: the weight must be a number from 0 to 100");
            }

            // Looks only at the parameters a test may override, the same list ToJson writes from;
            // a value stored under another name has no effect.
            foreach (var parameter in ConfigParameters.TestValuesOrder)
            {
                if (test.Values.TryGetValue(parameter.Name, out var value) && value.Length > 0)
                {
                    CheckValue(parameter, value, where, problems);
                }
            }
        }

        // The steps below parse the texts again without checking that they read, so they must run
        // only on texts that have passed.
        if (problems.Count > 0)
        {
            return new DraftCheck(null, problems, warnings);
        }

        AddWarnings(warnings);
        var json = ToJson();
        if (!ConfigDocument.TryRead(json, out var read, out var refusal))
        {
            problems.Add("the game would refuse this document: " + refusal);
            return new DraftCheck(null, problems, warnings);
        }

        // The reader can accept a document and still note parts it drops. Publishing that would
        // serve something other than what the editor shows, so a note blocks it like a refusal.
        if (read!.Notes.Count > 0)
        {
            problems.AddRange(read.Notes.Select(note => "the game would leave out " + note));
            return new DraftCheck(null, problems, warnings);
        }

        return new DraftCheck(json, problems, warnings);
    }

    /// <summary>The document: typed JSON values (booleans and numbers), tests in order, only the overridden values in a test.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block must close before the stream is read: the writer buffers, and disposing
        // it flushes the last bytes. Otherwise the text would be cut short.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("DefaultValues");
            foreach (var parameter in ConfigParameters.DefaultValuesOrder)
            {
                WriteValue(json, parameter, Defaults.GetValueOrDefault(parameter.Name, parameter.BuiltIn));
            }

            json.WriteEndObject();
            json.WriteStartArray("ABTests");
            foreach (var test in Tests)
            {
                json.WriteStartObject();
                json.WriteString("id", test.Id);
                ConfigValues.TryReadWeight(test.Weight, out var weight);
                json.WriteNumber("CohortWeight", weight);
                json.WriteStartObject("values");
                foreach (var parameter in ConfigParameters.TestValuesOrder)
                {
                    if (test.Values.TryGetValue(parameter.Name, out var value) && value.Length > 0)
                    {
                        WriteValue(json, parameter, value);
                    }
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Expects a draft whose texts have passed Check, and describes how players would really be
    /// split.
    /// </summary>
    private void AddWarnings(List<string> warnings)
    {
        var shares = Shares();
        ConfigValues.TryReadInt(Defaults["ab_test_new_users"], out var newUsers);
        if (Tests.Count == 0 && newUsers > 0)
        {
            warnings.Add("ab_test_new_users is above 0 but there is no test: new players are drawn only once a document has a test");
        }

        if (Tests.Count > 0 && newUsers == 0)
        {
            warnings.Add("ab_test_new_users is 0: every new player goes to the reference group and the tests get nobody");
        }

        var total = Tests.Sum(test => ConfigValues.TryReadWeight(test.Weight, out var weight) ? weight : 0);
        // The tolerance absorbs rounding: three weights of 33.3333 miss 100 by 0.0001 and pass,
        // while three of 33.33 miss it by 0.01 and are reported.
        if (Tests.Count > 0 && Math.Abs(total - 100) > 1e-3)
        {
            warnings.Add(total < 100
                ? $"the weights add up to {total:0.##}: the first test also takes the remaining {100 - total:0.##} %"
                : $"the weights add up to {total:0.##}: what lies past 100 is never drawn, so the last tests get less than their weight");
        }

        // Shares holds one entry per test in the same order, so the index fits both lists. With
        // weights 60, 40 and 20 the third test spans 100 to 120, which clamps to nothing, so it is
        // named here. When newUsers is 0 the warning above already covers the tests.
        for (var i = 0; i < Tests.Count; i++)
        {
            if (shares.Tests[i] <= 0 && newUsers > 0)
            {
                warnings.Add($"test \"{Tests[i].Id}\" gets no new player");
            }
        }
    }

    /// <summary>A switch is true or false in the editor; a number must read and lie in the range its declaration gives.</summary>
    private static void CheckValue(ConfigParameter parameter, string text, string where, List<string> problems)
    {
        // ReadBool gives an answer for any text and cannot signal a typo, so a switch is compared
        // literally; "True" is refused.
        if (parameter.Type == ConfigValueType.Bool)
        {
            if (text is not ("true" or "false"))
            {
                problems.Add($"{parameter.Name} ({where}): must be true or false");
            }

            return;
        }

        if (!parameter.TryRead(text, out _, out var problem))
        {
            problems.Add($"{parameter.Name} ({where}): {problem}");
        }
    }

    /// <summary>
    /// The declared type, not the look of the text, picks the JSON type. The read results are
    /// ignored, so the text must have been checked before.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, ConfigParameter parameter, string text)
    {
        switch (parameter.Type)
        {
            case ConfigValueType.Bool:
                json.WriteBoolean(parameter.Name, ConfigValues.ReadBool(text));
                break;
            case ConfigValueType.Integer:
                ConfigValues.TryReadInt(text, out var whole);
                json.WriteNumber(parameter.Name, whole);
                break;
            default:
                ConfigValues.TryReadFloat(text, out var number);
                json.WriteNumber(parameter.Name, number);
                break;
        }
    }

    /// <summary>A value as the editor shows it: a bool as true or false, numbers as read.</summary>
    private static string Normalise(string text, ConfigValueType type) => type switch
    {
        ConfigValueType.Bool => ConfigValues.ReadBool(text) ? "true" : "false",
        ConfigValueType.Float when ConfigValues.TryReadFloat(text, out var number) => number.ToString(CultureInfo.InvariantCulture),
        _ => text,
    };

    /// <summary>
    /// Callers use the result's Type at once, so the name must be one that ConfigParameters knows.
    /// </summary>
    private static ConfigParameter Find(string name) => ConfigParameters.Find(name)!;
}
