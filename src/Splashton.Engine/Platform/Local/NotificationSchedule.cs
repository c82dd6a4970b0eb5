using System.Globalization;
using System.Text.Json;

namespace Splashton.Engine.Platform.Local;

/// <summary>One notification of the schedule file; its time is kept in UTC so a change of time zone keeps the moment.</summary>
public sealed record NotificationEntry(int Id, DateTime FireAtUtc, string Title, string Message, string SmallIcon, Color SmallIconColor, bool Silent);

/// <summary>
/// The pending notifications, kept in "notifications.json" in the data directory and written
/// atomically, once for every change of the set. Ids keep rising across cancels and restarts, so a notification
/// handed to the system is never confused with a later one. A file that cannot be read is moved
/// aside and the schedule starts empty.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    private const string What = "the notification schedule";

    private readonly List<NotificationEntry> entries = new();
    private readonly ILog log;
    private int nextId = 1;
    private bool writeFailing;

    public NotificationSchedule(string directory, ILog log, IClock clock)
    {
        this.log = log;
        FilePath = Path.Combine(directory, FileName);
        Load(clock);
    }

    public string FilePath { get; }

    public IReadOnlyList<NotificationEntry> Entries => entries;

    /// <summary>The whole schedule becomes these notifications, each at its moment, in one write of the file; their entries.</summary>
    public List<NotificationEntry> Replace(IEnumerable<(DateTime FireAtUtc, LocalNotification Notification)> notifications)
    {
        entries.Clear();
        foreach (var (fireAtUtc, notification) in notifications)
        {
            entries.Add(new NotificationEntry(nextId++, fireAtUtc, notification.Title, notification.Message, notification.SmallIcon, notification.SmallIconColor, notification.Silent));
        }

        Write();
        return [.. entries];
    }

    public void Clear() => Replace([]);

    private void Write() => KeptFile.Write(FilePath, log, What, Serialize, ref writeFailing);

    private void Serialize(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("nextId", nextId);
        writer.WriteStartArray("notifications");
        foreach (var entry in entries)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", entry.Id);
            writer.WriteString("fireAtUtc", entry.FireAtUtc.ToString("o", CultureInfo.InvariantCulture));
            writer.WriteString("title", entry.Title);
            writer.WriteString("message", entry.Message);
            writer.WriteString("smallIcon", entry.SmallIcon);
            writer.WriteString("smallIconColor", entry.SmallIconColor.ToHex());
            writer.WriteBoolean("silent", entry.Silent);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void Load(IClock clock) => KeptFile.Read(FilePath, clock.Now, log, LogLevel.Warning, What, "starting empty", Parse, entries.Clear);

    private void Parse(byte[] content)
    {
        using var document = JsonDocument.Parse(content);
        var root = document.RootElement;
        var highest = 0;
        foreach (var item in root.GetProperty("notifications").EnumerateArray())
        {
            var fireAt = DateTime.Parse(item.GetProperty("fireAtUtc").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var entry = new NotificationEntry(
                item.GetProperty("id").GetInt32(),
                fireAt,
                item.GetProperty("title").GetString() ?? "",
                item.GetProperty("message").GetString() ?? "",
                item.GetProperty("smallIcon").GetString() ?? "",
                Color.FromHex(item.GetProperty("smallIconColor").GetString() ?? ""),
                item.GetProperty("silent").GetBoolean());
            entries.Add(entry);
            highest = Math.Max(highest, entry.Id);
        }

        nextId = Math.Max(root.GetProperty("nextId").GetInt32(), highest + 1);
        if (nextId <= 0)
        {
            throw new InvalidDataException("nextId is not positive");
        }
    }
}
