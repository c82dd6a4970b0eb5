/*
 * Builds the key labels once into a table indexed by enum value, so lookups allocate nothing for
 * defined keys.
 */
namespace Splashton.Engine.Platform;

/// <summary>How a key is written for the player: on a hint, in a help table.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>
    /// The unsigned cast makes negative values huge, so one comparison rejects both ends.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : key.ToString();

    private static string[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Key must stay numbered from 0 without gaps, or the indexing below overruns this array.
        var names = new string[keys.Length];
        foreach (var key in keys)
        {
            names[(int)key] = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                Key.Escape => "Esc",
                Key.Minus => "-",
                Key.Plus => "+",
                _ => key.ToString(),
            };
        }

        return names;
    }
}
