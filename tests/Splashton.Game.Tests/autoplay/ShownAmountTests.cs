/*
 * Checks that ShownAmount reads back the amounts NiceCurrencyFormat writes and refuses other
 * texts, even near ones with an unknown unit or a rate.
 */
namespace Splashton.Game.Tests;

public sealed class ShownAmountTests
{
    [Theory]
    [InlineData(0UL)]
    [InlineData(25UL)]
    [InlineData(1000UL)]
    [InlineData(1001UL)]
    [InlineData(1_499_999UL)]
    [InlineData(123_456_789UL)]
    [InlineData(18_446_744_073_709_551_615UL)]
    public void AnAmountReadsBackFromItsShownTextWithinTheRoundingOfTheText(ulong amount)
    {
        var text = NiceCurrencyFormat.GetValue(amount);

        Assert.True(ShownAmount.TryRead(text, out var read), text);
        // The allowance is half a percent plus half a coin: 5.5 for 1000, about 7500 for
        // 1,499,999.
        Assert.True(Math.Abs(read - amount) <= amount * 0.005 + 0.5, $"\"{text}\" read as {read}, shown for {amount}");
    }

    [Theory]
    [InlineData("MAX")]
    [InlineData("Level 3")]
    [InlineData("")]
    [InlineData("1.50 Q")]
    [InlineData("12.00 K/sec")]
    public void TextThatIsNoAmountIsNotRead(string text) => Assert.False(ShownAmount.TryRead(text, out _));
}
