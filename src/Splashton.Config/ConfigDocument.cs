using System.Text.Json;

namespace Config;

/// <summary>
/// A configuration document read whole before anything of it is used: either its shape is sound
/// (an object with "DefaultValues" and "ABTests", every test with its id, weight and values) or it
/// is refused with the reason and nothing of it reaches the record. Within a sound document a value
/// that does not read as its type, or lies outside its parameter's range, is left out with a note,
/// so that one field keeps its current value. A name given twice takes its last value, as JSON readers do.
/// </summary>
public sealed class ConfigDocument
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowDuplicateProperties = true,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 32,
    };

    private ConfigDocument(List<KeyValuePair<string, string>> defaultValues, List<ABTest> tests, List<string> notes)
    {
        DefaultValues = defaultValues;
        Tests = tests;
        Notes = notes;
    }

    /// <summary>The "DefaultValues" members the record takes, in lookup order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> DefaultValues { get; }

    /// <summary>The tests in document order (empty when "ABTests" is empty).</summary>
    public IReadOnlyList<ABTest> Tests { get; }

    /// <summary>One line per value left out: where it stood, what it was and why it was not taken.</summary>
    public IReadOnlyList<string> Notes { get; }

    /// <summary>Reads the text; on refusal <paramref name="problem"/> says why in a few words.</summary>
    public static bool TryRead(string text, out ConfigDocument? document, out string problem)
    {
        document = null;
        try
        {
            using var json = JsonDocument.Parse(text, Options);
            return TryRead(json.RootElement, out document, out problem);
        }
        catch (JsonException error)
        {
            problem = "does not read as JSON (" + error.Message + ")";
            return false;
        }
        catch (ArgumentException error)
        {
            problem = "does not read as JSON (" + error.Message + ")";
            return false;
        }
        catch (InvalidOperationException error)
        {
            // A string escape that is not valid text (a lone surrogate) throws only when the string is read.
            problem = "a JSON string that is not valid text (" + error.Message + ")";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, out ConfigDocument? document, out string problem)
    {
        document = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }

        if (!root.TryGetProperty("DefaultValues", out var defaults) || defaults.ValueKind != JsonValueKind.Object)
        {
            problem = "\"DefaultValues\" is missing or not an object";
            return false;
        }

        if (!root.TryGetProperty("ABTests", out var testArray) || testArray.ValueKind != JsonValueKind.Array)
        {
            problem = "\"ABTests\" is missing or not an array";
            return false;
        }

        var notes = new List<string>();
        var defaultValues = ReadValues(defaults, ConfigParameters.DefaultValuesOrder, "\"DefaultValues\"", notes);
        var tests = new List<ABTest>(testArray.GetArrayLength());
        var number = 0;
        foreach (var element in testArray.EnumerateArray())
        {
            number++;
            if (!TryReadTest(element, number, notes, out var test, out problem))
            {
                return false;
            }

            tests.Add(test!);
        }

        document = new ConfigDocument(defaultValues, tests, notes);
        problem = "";
        return true;
    }

    private static bool TryReadTest(JsonElement element, int number, List<string> notes, out ABTest? test, out string problem)
    {
        test = null;
        var where = $"test {number} of \"ABTests\"";
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = where + " is not an object";
            return false;
        }

        if (!element.TryGetProperty("id", out var idElement) || !ConfigValues.TryValueText(idElement, out var id) || id.Length == 0)
        {
            problem = where + " has no \"id\"";
            return false;
        }

        if (!element.TryGetProperty("CohortWeight", out var weightElement) || !TryReadWeight(weightElement, out var weight))
        {
            problem = where + " has no \"CohortWeight\" that reads as a number";
            return false;
        }

        if (!element.TryGetProperty("values", out var valuesElement) || valuesElement.ValueKind != JsonValueKind.Object)
        {
            problem = where + " has no \"values\" object";
            return false;
        }

        var values = ReadValues(valuesElement, ConfigParameters.TestValuesOrder, $"test \"{id}\"", notes);
        test = new ABTest { id = id, CohortWeight = weight, Paramethers = new OrderedDictionary<string, string>(values) };
        problem = "";
        return true;
    }

    /// <summary>
    /// Takes the members named in <paramref name="order"/>, in that order; other members are
    /// ignored, and a value its parameter does not accept is left out with a note.
    /// </summary>
    private static List<KeyValuePair<string, string>> ReadValues(JsonElement members, IReadOnlyList<ConfigParameter> order, string where, List<string> notes)
    {
        var values = new List<KeyValuePair<string, string>>();
        foreach (var parameter in order)
        {
            if (!members.TryGetProperty(parameter.Name, out var element))
            {
                continue;
            }

            if (!ConfigValues.TryValueText(element, out var text))
            {
                notes.Add($"\"{parameter.Name}\" in {where} is not a string, number or boolean; its current value stays");
            }
            else if (!parameter.TryRead(text, out _, out var problem))
            {
                notes.Add($"\"{parameter.Name}\" in {where}: {problem}; its current value stays");
            }
            else
            {
                values.Add(new KeyValuePair<string, string>(parameter.Name, text));
            }
        }

        return values;
    }

    private static bool TryReadWeight(JsonElement element, out float weight)
    {
        weight = 0f;
        return element.ValueKind switch
        {
            JsonValueKind.Number => ConfigValues.TryReadFloat(element.GetRawText(), out weight),
            JsonValueKind.String => ConfigValues.TryReadWeight(element.GetString() ?? "", out weight),
            _ => false,
        };
    }
}
