using System.Text;
using System.Text.Json;

/// <summary>
/// One analytics event as it waits to be sent: what the service recorded, and where the player
/// was (cohort, version, level, parks unlocked, session). Its sequence number is given when it
/// joins the queue on disk.
/// </summary>
public sealed record UploadEvent(
    string Service, string Name, IReadOnlyDictionary<string, string>? Parameters, long UnixMilliseconds,
    string Cohort, string Version, int Level, int Park, long Session, double SessionSeconds)
{
    public const string EngineService = "engine";
    public const string SocialService = "social";
    public const string AttributionService = "attribution";

    /// <summary>The server takes texts of up to this many characters; longer ones are cut so the event still goes.</summary>
    public const int MaxText = 128;

    /// <summary>The event as one JSON line of the queue file, and one element of a batch.</summary>
    public string ToJsonLine(long seq)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", seq);
            json.WriteNumber("time", UnixMilliseconds);
            json.WriteNumber("session", Session);
            json.WriteNumber("sessionSeconds", Math.Round(SessionSeconds, 3));
            json.WriteString("service", Service);
            json.WriteString("name", Cut(Name));
            json.WriteString("cohort", Cut(Cohort));
            json.WriteString("version", Cut(Version));
            json.WriteNumber("level", Level);
            json.WriteNumber("park", Park);
            json.WriteStartObject("params");
            foreach (var (key, value) in Parameters?.Take(16) ?? [])
            {
                json.WriteString(Cut(key), Cut(value));
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Cut(string text)
    {
        var clean = text.Any(char.IsControl) ? new string(text.Where(c => !char.IsControl(c)).ToArray()) : text;
        return clean.Length <= MaxText ? clean : clean[..MaxText];
    }
}
