/*
 * Turns a request body into a checked batch of one install's events, or into a message saying what
 * is wrong. TryParse parses the JSON and catches its exceptions, TryRead checks the outer object
 * and walks the array, and TryReadEvent checks each event through the small typed readers below.
 * Each step returns false with a problem text at the first failure, which passes straight up, so a
 * caller gets either a full batch or null.
 */
using System.Text.Json;

namespace Splashton.LiveOps.Game;

/// <summary>One analytics event as the game sends it.</summary>
/// <param name="Seq">The install's own count of events, from 1; with the install id it names the event.</param>
/// <param name="Time">When it happened on the player's clock, in Unix milliseconds.</param>
/// <param name="Session">The install's count of play sessions (a start or a return to the game).</param>
/// <param name="SessionSeconds">Seconds played in that session when it happened.</param>
/// <param name="Params">The event's parameters as a JSON object of strings.</param>
public sealed record GameEvent(
    long Seq, long Time, long Session, double SessionSeconds, string Service, string Name, string Params,
    string Cohort, string Version, int Level, int Park);

/// <summary>A batch of one install's events, checked whole: one bad event refuses the batch, so nothing of it is stored.</summary>
public sealed record EventBatch(string InstallId, IReadOnlyList<GameEvent> Events)
{
    /// <summary>
    /// Matched exactly, case included. The refusal text in TryReadEvent spells out the same names,
    /// so change both together.
    /// </summary>
    public static readonly string[] Services = ["engine", "social", "attribution"];

    /// <summary>
    /// Counted in UTF-16 units, for the text fields as well as for parameter names and values.
    /// </summary>
    private const int MaxText = 128;
    private const int MaxParams = 16;

    // 2020-01-01 and 2100-01-01: a player's clock may be wrong, but not outside the game's lifetime.
    private const long EarliestTime = 1_577_836_800_000;
    private const long LatestTime = 4_102_444_800_000;

    /// <summary>
    /// Duplicate names make parsing fail; otherwise a lookup would quietly pick one of the values.
    /// A valid body nests four deep (object, array, event, params), well within the limit.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 8 };

    public static bool TryParse(ReadOnlyMemory<byte> body, int maxEvents, out EventBatch? batch, out string problem)
    {
        batch = null;
        try
        {
            using var json = JsonDocument.Parse(body, Strict);
            // The strings taken out are independent of the JSON document, so the batch stays
            // usable after it is disposed on return.
            return TryRead(json.RootElement, maxEvents, out batch, out problem);
        }
        catch (JsonException)
        {
            // Duplicate properties and too deep nesting also end here, as the parser reports them
            // with the same exception.
            problem = "the body is not JSON";
            return false;
        }
        catch (InvalidOperationException)
        {
            // Parsing accepts an escape such as a lone surrogate, and only reading the string
            // throws; that is why this is caught apart from syntax errors.
            problem = "a string in the body is not valid text";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, int maxEvents, out EventBatch? batch, out string problem)
    {
        batch = null;
        // The kind is checked first because looking up a property on anything but an object
        // throws, which TryParse would report as invalid text.
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the body is not a JSON object";
            return false;
        }

        if (!root.TryGetProperty("installId", out var idElement) || idElement.ValueKind != JsonValueKind.String || !IsInstallId(idElement.GetString()!))
        {
            problem = "\"installId\" must be 32 lower-case hexadecimal digits";
            return false;
        }

        if (!root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "\"events\" must be an array";
            return false;
        }

        var count = list.GetArrayLength();
        // Checked before any event is read, which also bounds the list allocated below; exactly
        // maxEvents is accepted.
        if (count == 0 || count > maxEvents)
        {
            problem = $"\"events\" must hold 1 to {maxEvents} events";
            return false;
        }

        var events = new List<GameEvent>(count);
        var number = 0;
        foreach (var element in list.EnumerateArray())
        {
            number++;
            // Events are numbered from 1 in the message: a third event with seq 0 gives "event 3:"
            // followed by the range for "seq".
            if (!TryReadEvent(element, out var gameEvent, out var what))
            {
                problem = $"event {number}: {what}";
                return false;
            }

            events.Add(gameEvent!);
        }

        batch = new EventBatch(idElement.GetString()!, events);
        problem = "";
        return true;
    }

    private static bool TryReadEvent(JsonElement element, out GameEvent? gameEvent, out string problem)
    {
        gameEvent = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return false;
        }

        // Evaluation stops at the first reader that fails, so its problem text is the one
        // returned. Cohort and version may be empty but must be present.
        if (!Long(element, "seq", 1, long.MaxValue, out var seq, out problem)
            || !Long(element, "time", EarliestTime, LatestTime, out var time, out problem)
            || !Long(element, "session", 1, long.MaxValue, out var session, out problem)
            || !Number(element, "sessionSeconds", 0, 1e9, out var seconds, out problem)
            || !Text(element, "service", 1, out var service, out problem)
            || !Text(element, "name", 1, out var name, out problem)
            || !Text(element, "cohort", 0, out var cohort, out problem)
            || !Text(element, "version", 0, out var version, out problem)
            || !Long(element, "level", 0, 1_000_000, out var level, out problem)
            || !Long(element, "park", 0, 1000, out var park, out problem)
            || !Parameters(element, out var parameters, out problem))
        {
            return false;
        }

        if (Array.IndexOf(Services, service) < 0)
        {
            problem = "\"service\" must be engine, social or attribution";
            return false;
        }

        // The casts cannot overflow, as level is at most 1,000,000 and park at most 1000 by now.
        gameEvent = new GameEvent(seq, time, session, seconds, service, name, parameters, cohort, version, (int)level, (int)park);
        return true;
    }

    private static bool Long(JsonElement element, string name, long min, long max, out long value, out string problem)
    {
        value = 0;
        // TryGetInt64 throws on other kinds, hence the kind check before it. It returns false for
        // 1.5 or a number too large for a long. After a failure the value may be out of range and
        // must not be used.
        if (!element.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.Number || !member.TryGetInt64(out value) || value < min || value > max)
        {
            problem = $"\"{name}\" must be a whole number from {min} to {max}";
            return false;
        }

        problem = "";
        return true;
    }

    private static bool Number(JsonElement element, string name, double min, double max, out double value, out string problem)
    {
        value = 0;
        // A literal such as 1e999 can read as infinity instead of failing, and is refused here.
        if (!element.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.Number || !member.TryGetDouble(out value)
            || !double.IsFinite(value) || value < min || value > max)
        {
            problem = $"\"{name}\" must be a number from {min} to {max}";
            return false;
        }

        problem = "";
        return true;
    }

    private static bool Text(JsonElement element, string name, int minLength, out string value, out string problem)
    {
        value = "";
        if (!element.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.String || !IsCleanText(member.GetString()!, minLength))
        {
            problem = $"\"{name}\" must be a text of {minLength} to {MaxText} characters without control characters";
            return false;
        }

        value = member.GetString()!;
        problem = "";
        return true;
    }

    /// <summary>An optional object of up to 16 short texts, kept as canonical JSON.</summary>
    private static bool Parameters(JsonElement element, out string parameters, out string problem)
    {
        parameters = "{}";
        problem = "";
        // Leaving "params" out is fine and gives an empty object, but an explicit null is refused
        // by the kind check below.
        if (!element.TryGetProperty("params", out var member))
        {
            return true;
        }

        problem = $"\"params\" must be an object of up to {MaxParams} short texts";
        if (member.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        // Sorting by name makes the stored text independent of the order sent: b then a is written
        // as a then b.
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in member.EnumerateObject())
        {
            // The count is tested before adding, so sixteen entries pass and a seventeenth refuses
            // the whole event.
            if (values.Count == MaxParams || !IsCleanText(property.Name, 1) || property.Value.ValueKind != JsonValueKind.String
                || !IsCleanText(property.Value.GetString()!, 0))
            {
                return false;
            }

            values[property.Name] = property.Value.GetString()!;
        }

        parameters = JsonSerializer.Serialize(values);
        problem = "";
        return true;
    }

    /// <summary>
    /// Capitals are refused, so one id cannot arrive in two spellings.
    /// </summary>
    public static bool IsInstallId(string text) =>
        text.Length == 32 && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>
    /// Tabs and line breaks count as control characters, so each accepted text is free of them.
    /// </summary>
    private static bool IsCleanText(string text, int minLength) =>
        text.Length >= minLength && text.Length <= MaxText && !text.Any(char.IsControl);
}
