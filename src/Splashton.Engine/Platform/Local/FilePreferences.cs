/*
 * Holds integer and text settings in two in-memory maps and mirrors them to one JSON file. The
 * constructor loads that file once; afterwards reads come from memory, and a change rewrites the
 * whole file. KeptFile does the file handling, while Serialize and Parse supply the format and
 * must agree on its two sections, "ints" and "strings". A key lives in at most one map, so storing
 * it as one kind drops the other.
 */
using System.Text.Json;

namespace Splashton.Engine.Platform.Local;

/// <summary>
/// Preferences kept in "prefs.json" in the data directory. Every change is written at once,
/// atomically, so a crash never loses a flag the game has set. A file that cannot be read is
/// moved aside as "prefs.json.damaged-&lt;time&gt;" and the defaults are used.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private const string What = "preferences";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly ILog log;
    /// <summary>
    /// True from a change until a write succeeds, which lets Save retry after a failure.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// Handed by reference to KeptFile.Write, so its value carries over from one write to the next;
    /// nothing here reads it.
    /// </summary>
    private bool writeFailing;

    public FilePreferences(string directory, ILog log, IClock clock)
    {
        this.log = log;
        FilePath = Path.Combine(directory, FileName);
        Load(clock);
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        // An equal value costs no disk write. It also does not retry an earlier failed one; Save
        // or the next real change does.
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        // After SetString("a", "x"), SetInt("a", 3) makes GetString("a") return its default again.
        strings.Remove(key);
        ints[key] = value;
        Changed();
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        strings[key] = value;
        Changed();
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // The single | runs both removals; || would skip the second once the first succeeded.
        if (ints.Remove(key) | strings.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        Changed();
    }

    /// <summary>Writes the preferences if a change has not reached the disk yet (after a failed write).</summary>
    public void Save()
    {
        if (dirty)
        {
            Write();
        }
    }

    private void Changed()
    {
        dirty = true;
        Write();
    }

    private void Write()
    {
        if (KeptFile.Write(FilePath, log, What, Serialize, ref writeFailing))
        {
            dirty = false;
        }
    }

    private void Serialize(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (var (key, value) in ints)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (var (key, value) in strings)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Parse fills the maps as it goes, so it can throw with some entries already stored. The
    /// callback empties both, so that no half-read file mixes with the defaults.
    /// </summary>
    private void Load(IClock clock) => KeptFile.Read(FilePath, clock.Now, log, LogLevel.Error, What, "using defaults", Parse, () =>
    {
        ints.Clear();
        strings.Clear();
    });

    /// <summary>
    /// A missing section is accepted and leaves its map empty, but one wrongly typed value rejects
    /// the whole file by throwing.
    /// </summary>
    private void Parse(byte[] content)
    {
        using var document = JsonDocument.Parse(content);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        if (root.TryGetProperty("ints", out var intValues))
        {
            foreach (var property in Members(intValues, "ints"))
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number.
                // 3000000000 and 1.5 are numbers, yet both are refused.
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    throw new InvalidDataException($"\"{property.Name}\" is not a 32-bit integer");
                }

                ints[property.Name] = value;
            }
        }

        if (root.TryGetProperty("strings", out var stringValues))
        {
            foreach (var property in Members(stringValues, "strings"))
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"\"{property.Name}\" is not a text");
                }

                // A key present in both sections ends up as text only, which keeps it in one map.
                ints.Remove(property.Name);
                strings[property.Name] = property.Value.GetString() ?? "";
            }
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is not an object");
}
