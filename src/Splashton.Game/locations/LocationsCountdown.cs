using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// The second park's first-login countdown, shared by the upgrade bar, the locations entries and
/// the reminders: the stored start "FirstLogin" and the clock text of the time left.
/// </summary>
public static class LocationsCountdown
{
    public const string FirstLoginKey = "FirstLogin";

    /// <summary>ISO 8601 local date and time to the second, the same text whatever the device's culture.</summary>
    public const string FirstLoginFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The clock of the time left: hours of the day, minutes, seconds (whole days are not shown).</summary>
    public const string ClockFormat = @"hh\:mm\:ss";

    public static string ToText(DateTime firstLogin) => firstLogin.ToString(FirstLoginFormat, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime firstLogin) =>
        DateTime.TryParseExact(text, FirstLoginFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out firstLogin);

    /// <summary>The stored text, empty when the key is absent.</summary>
    public static string ReadStored() => Services.Preferences.GetString(FirstLoginKey);

    /// <summary>Stores the moment and returns it as read back: whole seconds.</summary>
    public static DateTime Store(DateTime firstLogin)
    {
        var text = ToText(firstLogin);
        Services.Preferences.SetString(FirstLoginKey, text);
        TryParse(text, out var stored);
        return stored;
    }

    /// <summary>The moment <paramref name="span"/> earlier, or the earliest date when that lies before it.</summary>
    public static DateTime Earlier(DateTime moment, TimeSpan span) =>
        moment.Ticks > span.Ticks ? moment - span : DateTime.MinValue;

    /// <summary>What is left of <paramref name="limit"/> after <paramref name="elapsed"/>: never below zero, never above the limit (a clock set back).</summary>
    public static TimeSpan Remaining(TimeSpan limit, TimeSpan elapsed)
    {
        var left = limit - elapsed;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left > limit && limit >= TimeSpan.Zero ? limit : left;
    }

    /// <summary>Shows the time left as "hh:mm:ss" without making a string.</summary>
    public static void Show(TextLabel label, TimeSpan remaining)
    {
        Span<char> text = stackalloc char[16];
        remaining.TryFormat(text, out var written, ClockFormat, CultureInfo.InvariantCulture);
        label.SetText(text[..written]);
    }
}
