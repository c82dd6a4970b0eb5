/// <summary>A power of ten and the suffix shown for amounts of that size.</summary>
public readonly record struct SuffixPair(int DecimalValue, string SuffixName);
