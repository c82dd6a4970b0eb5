/// <summary>
/// The conversions of coin amounts, one rule each: a 32-bit amount into a purse, sums and
/// rewards that stop at the largest amount instead of wrapping, a 64-bit amount times a park's
/// multiplier.
/// </summary>
public static class CoinMath
{
    /// <summary>A 32-bit amount (a ride's pay, offline earnings) as coins: a negative one, a product that wrapped, is none.</summary>
    public static ulong FromSigned(int amount) => amount > 0 ? (ulong)amount : 0UL;

    /// <summary>A sum of coins (or counts) that stops at the largest amount instead of wrapping.</summary>
    public static ulong Add(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;

    /// <summary>A reward tripled by a video: three times the amount, stopping at the type's bounds instead of wrapping.</summary>
    public static T Tripled<T>(T amount)
        where T : System.Numerics.IBinaryInteger<T> =>
        T.CreateSaturating(Int128.CreateChecked(amount) * 3);

    /// <summary>A 64-bit amount (a level's reward, an ornament's price) times the park's multiplier, the 64-bit product wrapping.</summary>
    public static ulong TimesMultiplier(ulong amount, int multiplier) => unchecked(amount * (ulong)(long)multiplier);
}
