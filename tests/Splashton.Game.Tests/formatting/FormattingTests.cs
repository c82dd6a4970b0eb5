/*
 * Pins how amounts and times become text: shortened coin amounts, clock formats, labels written
 * without building a string, and the roll that counts a coin label up to a new amount. The string
 * versions, GetValue and FloatToTime, set the standard, and the label writers Show and ClockText
 * must match them. The roll tests need a HeadlessHost running frames, because LerpTextCoins
 * advances with frame time and reports its end through a callback.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class FormattingTests
{
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(1UL, "1")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1000")]
    [InlineData(1001UL, "1.00 K")]
    [InlineData(1500UL, "1.50 K")]
    [InlineData(999_999UL, "1,000.00 K")]
    [InlineData(1_000_000UL, "1.00 M")]
    [InlineData(123_456_789UL, "123.46 M")]
    [InlineData(7_500_000_000UL, "7.50 B")]
    [InlineData(2_000_000_000_000UL, "2.00 T")]
    [InlineData(1_000_000_000_000_000UL, "1.00 aa")]
    [InlineData(ulong.MaxValue, "18.45 ab")]
    public void GetValueShortensAmounts(ulong amount, string expected) => Assert.Equal(expected, NiceCurrencyFormat.GetValue(amount));

    /// <summary>
    /// The drone passes 2 decimals, and nothing else may change a text: every amount reads the
    /// same with any <c>round</c> (none, more or fewer decimals, a negative one) as without.
    /// </summary>
    [Theory]
    [InlineData(1500UL, "1.50 K")]
    [InlineData(999UL, "999")]
    [InlineData(999_999UL, "1,000.00 K")]
    [InlineData(123_456_789UL, "123.46 M")]
    [InlineData(ulong.MaxValue, "18.45 ab")]
    public void EveryRoundGivesTheTextOfTwoDecimals(ulong amount, string text)
    {
        // Odd values such as -1 and int.MaxValue are included because they would throw or change
        // the text if round ever reached a number format.
        foreach (var round in new[] { 0, 1, 2, 3, 5, -1, int.MaxValue })
        {
            Assert.Equal(text, NiceCurrencyFormat.GetValue(amount, round));
        }
    }

    [Fact]
    public void TheSuffixTableRunsFromEqDownToTheEmptySuffix()
    {
        var pairs = NiceCurrencyFormat.SuffixPairs;
        // Steps of 3 from 357 down to 0 make 357 / 3 + 1 = 120 entries.
        Assert.Equal(120, pairs.Count);
        Assert.Equal(new SuffixPair(357, "eq"), pairs[0]);
        // The names jump from dt at 306 to ea at 309, so past dt a name cannot be worked out by
        // counting letters from the exponent.
        Assert.Contains(new SuffixPair(306, "dt"), pairs);
        Assert.Contains(new SuffixPair(309, "ea"), pairs);
        Assert.Contains(new SuffixPair(90, "az"), pairs);
        Assert.Equal(new SuffixPair(15, "aa"), pairs[^6]);
        Assert.Equal(new[] { "T", "B", "M", "K", "" }, new[] { pairs[^5].SuffixName, pairs[^4].SuffixName, pairs[^3].SuffixName, pairs[^2].SuffixName, pairs[^1].SuffixName });
    }

    [Theory]
    [InlineData(65.7f, "#00:00", "01:05")]
    [InlineData(3725f, "#00:00", "62:05")]
    [InlineData(0f, "#00:00", "00:00")]
    [InlineData(7500f, "#00:00", "125:00")]
    [InlineData(59.99f, "#00:00", "00:59")]
    [InlineData(60f, "#00:00", "01:00")]
    [InlineData(-3f, "#00:00", "-01:-03")]
    [InlineData(65.25f, "0:00.00", "1:05.25")]
    [InlineData(65.25f, "0:00.0", "1:05.2")]
    [InlineData(65.125f, "0:00.000", "1:05.125")]
    [InlineData(605.5f, "#0:00.00", "10:05.50")]
    [InlineData(5.5f, "#0:00.0", "0:05.5")]
    [InlineData(5.125f, "#0:00.000", "0:05.125")]
    [InlineData(7.25f, "00.00", "07:25")]
    [InlineData(7.5f, "00.0", "07:5")]
    [InlineData(7.125f, "00.000", "07:125")]
    [InlineData(7.5f, "#0.0", "7:5")]
    [InlineData(7.125f, "#00.000", "07:125")]
    [InlineData(65f, "#0:00", "1:05")]
    [InlineData(65f, "00:00", "error")]
    [InlineData(65f, "#00:00 ", "error")]
    public void FloatToTimeFormatsEveryKey(float seconds, string format, string expected) =>
        Assert.Equal(expected, Utilities.FloatToTime(seconds, format));

    /// <summary>The countdowns' clock label writes what FloatToTime gives, below zero too, and allocates nothing while it runs.</summary>
    [Fact]
    public void TheClockLabelShowsWhatFloatToTimeGivesWithoutAllocating()
    {
        using var dir = new TempDirectory();
        // Nothing reads this host again; it is created for the world it sets up, in which the
        // label's GameObject is made.
        _ = new Splashton.Engine.Hosting.HeadlessHost(dir.Path);
        var label = new GameObject("Clock").AddComponent<TextLabel>();
        var clock = new ClockText(label);
        foreach (var seconds in new[] { 600f, 65.7f, 59.99f, 7500f, 0.4f, 0f, -0.5f, -3f, -61f })
        {
            clock.Show(seconds);
            Assert.Equal(Utilities.FloatToTime(seconds, Utilities.ClockFormat), label.Text);
        }

        // One call before measuring keeps first-use allocations out of the count.
        clock.Show(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Half-second steps from 600 down to 500.5 cover both calls that change the shown
            // second and calls that repeat it.
            clock.Show(600f - i * 0.5f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(100UL, 200UL, 0.5f, 150UL)]
    [InlineData(0UL, 1000UL, 0.35f, 350UL)]
    [InlineData(10UL, 10UL, 0.9f, 10UL)]
    public void LerpInterpolatesCoins(ulong a, ulong b, float f, ulong expected) => Assert.Equal(expected, Utilities.lerp(a, b, f));

    [Fact]
    public void TheCoinRollTakesEighteenStepsAtFiftyFramesASecondAndEndsOnTheNewAmount()
    {
        using var dir = new TempDirectory();
        var host = new Splashton.Engine.Hosting.HeadlessHost(dir.Path, step: 0.02f);
        var label = new GameObject("Coins").AddComponent<TextLabel>();
        var texts = new List<string>();
        var done = 0;
        host.RunFrame();
        // The lerp fraction is the elapsed time itself, not its share of the 0.35 s. The first
        // step shows 100 + 150 × 0.02 = 103, the eighteenth 100 + 150 × 0.36 = 154; then the time
        // is up and the label jumps to 250.
        Utilities.LerpTextCoins(label, 100, 250, 0.35f, () => done++);
        var last = label.Text;
        for (var frame = 0; frame < 40; frame++)
        {
            host.RunFrame();
            if (label.Text != last)
            {
                texts.Add(label.Text);
                last = label.Text;
            }
        }

        Assert.Equal(1, done);
        Assert.Equal("250", texts[^1]);
        Assert.Equal("103", texts[0]);
        // Eighteen steps and the closing jump to 250 make 19 different texts; the 40 frames leave
        // room to notice any change after the end.
        Assert.Equal(19, texts.Count);
        Assert.Equal("154", texts[^2]);
    }

    [Fact]
    public void WithAZeroFrameTimeTheCoinRollOnlyDoesItsLastStep()
    {
        using var dir = new TempDirectory();
        var host = new Splashton.Engine.Hosting.HeadlessHost(dir.Path, step: 0.02f);
        var label = new GameObject("Coins").AddComponent<TextLabel>();
        var done = 0;
        // With no frame time the elapsed time would never grow, so the roll has to go straight to
        // its end instead of waiting forever.
        Time.timeScale = 0f;
        host.RunFrame();

        Utilities.LerpTextCoins(label, 100, 250, 0.35f, () => done++);
        host.RunFrames(3);

        Assert.Equal("250", label.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AtANearZeroTimeScaleTheCoinRollStillEndsOnTheNewAmount()
    {
        using var dir = new TempDirectory();
        var host = new Splashton.Engine.Hosting.HeadlessHost(dir.Path, step: 0.02f);
        var label = new GameObject("Coins").AddComponent<TextLabel>();
        var done = 0;
        Time.timeScale = 1e-9f;
        host.RunFrame();

        Utilities.LerpTextCoins(label, 100, 250, 0.35f, () => done++);
        // Normal speed returns only after the roll has begun. A roll that fixed its number of
        // steps from the frame time at its start would need billions of them and never finish in
        // these 60 frames.
        Time.timeScale = 1f;
        host.RunFrames(60);

        Assert.Equal("250", label.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ARollStoppedThroughItsLabelLeavesWhatWasShownSinceAndTheNextRollStillRuns()
    {
        using var dir = new TempDirectory();
        var host = new Splashton.Engine.Hosting.HeadlessHost(dir.Path, step: 0.02f);
        var label = new GameObject("Coins").AddComponent<TextLabel>();
        var done = 0;
        host.RunFrame();
        Utilities.LerpTextCoins(label, 100, 250, 0.35f, () => done++);
        host.RunFrames(5);

        // Killing by label stops the roll before its closing jump, so neither 250 nor the callback
        // may come later and overwrite the 40.
        Splashton.Engine.Tweening.Tweens.Kill(label);
        NiceCurrencyFormat.Show(label, 40);
        host.RunFrames(40);
        Assert.Equal("40", label.Text);
        Assert.Equal(0, done);

        Utilities.LerpTextCoins(label, 40, 90, 0.35f, () => done++);
        host.RunFrames(40);
        Assert.Equal("90", label.Text);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(999UL)]
    [InlineData(1000UL)]
    [InlineData(7500UL)]
    [InlineData(123_456_789UL)]
    [InlineData(ulong.MaxValue)]
    public void ALabelShownWithoutAStringReadsAsTheFormattedAmount(ulong amount)
    {
        var label = new TextLabel();

        NiceCurrencyFormat.Show(label, amount);

        Assert.Equal(NiceCurrencyFormat.GetValue(amount), label.Text);
    }

    [Theory]
    [InlineData("Level ", 1, "Level 1")]
    [InlineData("Level ", 123, "Level 123")]
    [InlineData("", int.MinValue, "-2147483648")]
    [InlineData("Level ", int.MaxValue, "Level 2147483647")]
    public void APrefixAndANumberAreShownWithoutAString(string prefix, int value, string text)
    {
        var label = new TextLabel();

        LabelText.Show(label, prefix, value);

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void AnAmountWithASuffixReadsAsBoth()
    {
        var label = new TextLabel();

        // 12.345 rounds to 12.35, and the extra suffix follows the unit directly.
        NiceCurrencyFormat.Show(label, 12_345, "/sec");

        Assert.Equal("12.35 K/sec", label.Text);
    }
}
