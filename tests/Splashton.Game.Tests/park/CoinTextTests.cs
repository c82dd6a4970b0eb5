/*
 * Checks the coin label's text: 7500 shortens to +7.50 K, and negative amounts read +0 like zero.
 */
namespace Splashton.Game.Tests;

public sealed class CoinTextTests
{
    [Theory]
    [InlineData(300, "+300")]
    [InlineData(7500, "+7.50 K")]
    [InlineData(0, "+0")]
    [InlineData(int.MinValue, "+0")]
    [InlineData(-5, "+0")]
    public void TheLabelShowsWhatTheRidePays(int amount, string expected) => Assert.Equal(expected, CoinText.Of(amount));
}
