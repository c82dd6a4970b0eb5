using System.Globalization;

/// <summary>The numbers over the park that explain themselves.</summary>
public enum ParkNumber
{
    None,

    /// <summary>The count over the castle: visitors inside against its room.</summary>
    Lobby,

    /// <summary>The count beside the line: visitors in it against its places.</summary>
    Line,

    /// <summary>The slides' dials at the right edge.</summary>
    Dials,
}

/// <summary>What each of the park's numbers says, in words, for its current count and capacity.</summary>
public static class ParkNumberTexts
{
    public const string Dials = "Each dial fills up until its slide sends the next riders down. Speed makes them fill faster.";

    public static string For(ParkNumber number, int count, int capacity) => number switch
    {
        ParkNumber.Lobby => count > capacity
            ? $"The castle is full, {N(capacity)} of {N(capacity)}, and {N(count - capacity)} more came by bus. The line moves on once they have ridden."
            : $"{Visitors(count)} {(count == 1 ? "waits" : "wait")} in the castle, which has room for {N(capacity)}. The Castle menu gives it more room.",
        ParkNumber.Line => count > capacity
            ? $"The line is full, {N(capacity)} of {N(capacity)}, and {N(count - capacity)} more came by bus. No one new joins until it is shorter."
            : $"{Visitors(count)} {(count == 1 ? "stands" : "stand")} in the line, which has {N(capacity)} places. The Castle menu makes it longer.",
        ParkNumber.Dials => Dials,
        _ => "",
    };

    private static string Visitors(int count) => count == 1 ? "1 visitor" : N(count) + " visitors";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
