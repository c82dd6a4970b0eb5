/*
 * Wraps one generator, so the same seed and the same calls repeat the same numbers.
 */
namespace Splashton.Engine.Platform.Local;

/// <summary>Uniform random numbers, seeded from the clock unless a seed is given.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly System.Random random;

    /// <summary>
    /// Folds the upper half of the 64-bit tick count into the lower.
    /// </summary>
    public SystemRandom(IClock clock)
        : this(unchecked((int)clock.Now.Ticks ^ (int)(clock.Now.Ticks >> 32)))
    {
    }

    public SystemRandom(int seed) => random = new System.Random(seed);

    public float Value => (float)random.NextDouble();

    /// <summary>
    /// An empty range gives min: Range(5, 2) is 5.
    /// </summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
