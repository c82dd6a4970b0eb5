using System.Globalization;

/// <summary>Countdown clocks, the rolling coin counter and the coin interpolation.</summary>
public static partial class Utilities
{
    /// <summary>The key of every countdown clock: whole minutes, at least two digits, and the seconds within the minute.</summary>
    public const string ClockFormat = "#00:00";

    /// <summary>Room for the longest clock <see cref="WriteClock"/> writes (the largest float's minutes).</summary>
    public const int ClockCharacters = 96;

    /// <summary>Formats seconds as a clock; the game's countdowns use "#00:00". An unknown key gives "error".</summary>
    public static string FloatToTime(float toConvert, string format)
    {
        if (format == ClockFormat)
        {
            Span<char> clock = stackalloc char[ClockCharacters];
            return new string(clock[..WriteClock(clock, ClockParts(toConvert))]);
        }

        var minutes = MathF.Floor(toConvert / 60f);
        var seconds = MathF.Floor(toConvert) % 60f;
        var tenths = MathF.Floor(toConvert * 10f % 10f);
        var hundredths = MathF.Floor(toConvert * 100f % 100f);
        var thousandths = MathF.Floor(toConvert * 1000f % 1000f);
        return format switch
        {
            "0:00.00" => Format("{0:0}:{1:00}.{2:00}", minutes, seconds, hundredths),
            "0:00.0" => Format("{0:0}:{1:00}.{2:0}", minutes, seconds, tenths),
            "0:00.000" => Format("{0:0}:{1:00}.{2:000}", minutes, seconds, thousandths),
            "#0:00.00" => Format("{0:#0}:{1:00}.{2:00}", minutes, seconds, hundredths),
            "#0:00.0" => Format("{0:#0}:{1:00}.{2:0}", minutes, seconds, tenths),
            "#0:00.000" => Format("{0:#0}:{1:00}.{2:000}", minutes, seconds, thousandths),
            "00.00" => Format("{0:00}:{1:00}", seconds, hundredths),
            "00.0" => Format("{0:00}:{1:0}", seconds, tenths),
            "00.000" => Format("{0:00}:{1:000}", seconds, thousandths),
            "#0.0" => Format("{0:#0}:{1:0}", seconds, tenths),
            "#00.000" => Format("{0:#00}:{1:000}", seconds, thousandths),
            "#0:00" => Format("{0:#0}:{1:00}", minutes, seconds),
            _ => "error",
        };
    }

    /// <summary>
    /// The two numbers of the "#00:00" clock: the whole minutes, and the whole seconds within the
    /// minute (below zero both are negative: −3 seconds is −1 and −3, "-01:-03").
    /// </summary>
    public static (float Minutes, float Seconds) ClockParts(float seconds) => (MathF.Floor(seconds / 60f), MathF.Floor(seconds) % 60f);

    /// <summary>Writes the "#00:00" clock of <paramref name="clock"/> into <paramref name="destination"/>; gives the characters written.</summary>
    public static int WriteClock(Span<char> destination, (float Minutes, float Seconds) clock)
    {
        clock.Minutes.TryFormat(destination, out var written, "#00", CultureInfo.InvariantCulture);
        destination[written++] = ':';
        clock.Seconds.TryFormat(destination[written..], out var digits, "00", CultureInfo.InvariantCulture);
        return written + digits;
    }

    /// <summary>a + (b − a) × f in 32-bit float steps, truncated to coins.</summary>
    public static ulong lerp(ulong a, ulong b, float f) => (ulong)((float)unchecked(b - a) * f + (float)a);

    private static string Format(string pattern, float first, float second) =>
        string.Format(CultureInfo.InvariantCulture, pattern, first, second);

    private static string Format(string pattern, float first, float second, float third) =>
        string.Format(CultureInfo.InvariantCulture, pattern, first, second, third);
}
