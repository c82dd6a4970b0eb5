using System.Globalization;
using System.Text;
using System.Text.Json;
using Splashton.Engine;

/// <summary>
/// Appends each event as one JSON line ({"time","event","parameters"}) to a file of the data
/// directory. A failing write is reported once and the events are then dropped; analytics
/// never stops the game.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    private readonly string path;
    private bool failed;

    public JsonLinesAnalyticsSink(string path) => this.path = path;

    public string Path => path;

    public void Write(AnalyticsRecord record)
    {
        if (failed)
        {
            return;
        }

        try
        {
            File.AppendAllText(path, Format(record) + "\n", Encoding.UTF8);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Warning($"Analytics: cannot write {path} ({error.Message}); further events to it are dropped");
        }
    }

    public static string Format(AnalyticsRecord record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.WriteString("event", record.Name);
            if (record.Parameters != null)
            {
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in record.Parameters)
                {
                    writer.WriteString(key, value);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
