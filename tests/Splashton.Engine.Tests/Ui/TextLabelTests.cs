/*
 * Checks that a label's text can be set as a string or as characters and read back either way,
 * with nothing left of an earlier text, and that setting equal characters again keeps the string
 * already handed out.
 */
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

public sealed class TextLabelTests
{
    [Fact]
    public void TextSetFromCharactersReadsBackAsTextAndAsCharacters()
    {
        var label = new TextLabel { Text = "Level 1" };

        label.SetText("12:34:56".AsSpan());
        Assert.Equal("12:34:56", label.Chars.ToString());
        Assert.Equal("12:34:56", label.Text);

        label.SetText("9".AsSpan());
        Assert.Equal("9", label.Text);
        label.Text = "MAX";
        Assert.Equal("MAX", label.Chars.ToString());
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void TheSameCharactersAgainKeepTheStringAlreadyMade()
    {
        var label = new TextLabel();
        label.SetText("1.50 K".AsSpan());
        var made = label.Text;

        label.SetText("1.50 K".AsSpan());

        // Compared by reference: an equal string built anew would fail here.
        Assert.Same(made, label.Text);
    }

    [Fact]
    public void ALongerTextGrowsTheBufferAndAShorterOneLeavesNoTail()
    {
        var label = new TextLabel();
        label.SetText("00:00:01".AsSpan());
        // Forty characters after eight make the label hold far more than before, and the two that
        // follow must hide the other 38.
        var longer = new string('x', 40);

        label.SetText(longer.AsSpan());
        Assert.Equal(longer, label.Text);
        label.SetText("ab".AsSpan());
        Assert.Equal("ab", label.Text);
    }
}
