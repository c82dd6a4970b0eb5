/*
 * Checks where KeyHints.TagPlace puts the small key badge of a button, in a view of 540 by 960
 * pixels. The badge is centred on a corner of the button, by preference the upper right, and moves
 * to another when it would leave the view or cover nearby words. The tests compare the centre of
 * the returned rectangle with the corners and use Overlap to measure what it covers.
 */
using System.Numerics;
using Raylib_cs;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Tests;

public class KeyHintPlacementTests
{
    private const float Margin = 6f;
    private const float TagHeight = 36f;
    private static readonly Rectangle View = new(0f, 0f, 540f, 960f);

    public static TheoryData<float, float, float, float, float> Buttons => new()
    {
        // The button's rectangle in window pixels (x, y from the top, width, height), the tag's width.
        { 12f, 840f, 160f, 110f, 36f },   // an upgrade of the bar
        { 88f, 625f, 175f, 75f, 104f },   // a panel's Collect, with "C / Esc"
        { 460f, 16f, 68f, 68f, 36f },     // the settings button in the view's upper right corner
        { 0f, 890f, 120f, 70f, 36f },     // in the view's lower left corner
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheHintIsABadgeOnACornerOfTheButtonTheUpperRightWhereItFitsInsideTheViewAndOffTheMiddle(float x, float y, float width, float height, float tagWidth)
    {
        var button = new UiRect(x, y, width, height);
        var tag = KeyHints.TagPlace(button, new Vector2(tagWidth, TagHeight), View, Margin, button.Center);

        AssertInsideTheView(tag);
        var centre = new Vector2(tag.X + tag.Width / 2f, tag.Y + tag.Height / 2f);
        Assert.Contains(centre, new[] { new Vector2(x + width, y), new Vector2(x, y), new Vector2(x + width, y + height), new Vector2(x, y + height) });
        // The upper right corner is demanded only where half the badge and the margin fit beyond
        // it. The first button passes (12 + 160 + 18 + 6 = 196), so the centre must be (172, 840).
        // The settings button does not (460 + 68 + 18 + 6 = 552, over 540), so another corner is
        // accepted.
        if (x + width + tagWidth / 2f + Margin <= View.Width && y - TagHeight / 2f >= Margin)
        {
            Assert.Equal(new Vector2(x + width, y), centre);
        }

        // Where the label sits: the middle of the button, a third in from each side.
        var middle = new UiRect(x + width / 3f, y + height / 3f, width / 3f, height / 3f);
        Assert.Equal(0f, Overlap(tag, middle));
    }

    [Fact]
    public void TheBadgeTakesAnotherCornerWhereItWouldCoverTheWordsBesideTheButton()
    {
        // The size row's − with "90 %" just at its right.
        var minus = new UiRect(300f, 500f, 50f, 50f);
        // On the upper right corner the badge would span 332 to 368 across and 482 to 518 down,
        // and so cover the start of this rectangle at (356, 508). The upper left corner is clear
        // of it.
        var value = new UiRect(356f, 508f, 60f, 34f);

        var tag = KeyHints.TagPlace(minus, new Vector2(36f, TagHeight), View, Margin, minus.Center, [value]);

        Assert.Equal(0f, Overlap(tag, value));
        Assert.Equal(new Vector2(300f, 500f), new Vector2(tag.X + tag.Width / 2f, tag.Y + tag.Height / 2f));
    }

    [Fact]
    public void WhenEveryCornerWouldCoverWordsTheBadgeStillTakesTheUpperRightOne()
    {
        var button = new UiRect(300f, 500f, 50f, 50f);
        // Spans 250 to 400 across and 450 to 600 down. Badges on the four corners reach only from
        // 282 to 368 and from 482 to 568, so each would lie wholly inside it.
        var around = new UiRect(250f, 450f, 150f, 150f);

        var tag = KeyHints.TagPlace(button, new Vector2(36f, TagHeight), View, Margin, button.Center, [around]);

        Assert.Equal(new Vector2(350f, 500f), new Vector2(tag.X + tag.Width / 2f, tag.Y + tag.Height / 2f));
    }

    [Fact]
    public void OnAButtonAsLargeAsTheViewTheBadgeStandsBesideThePointer()
    {
        var surround = new UiRect(View.X, View.Y, View.Width, View.Height);
        var pointer = new Vector2(120f, 700f);
        var tag = KeyHints.TagPlace(surround, new Vector2(60f, TagHeight), View, Margin, pointer);

        AssertInsideTheView(tag);
        // The badge's lower left corner is one margin right of the pointer and one above it: (126,
        // 694) for the pointer at (120, 700).
        Assert.Equal((pointer.X + Margin, pointer.Y - Margin), (tag.X, tag.Y + tag.Height));
    }

    private static void AssertInsideTheView(Rectangle tag)
    {
        Assert.True(tag.X >= View.X + Margin && tag.X + tag.Width <= View.X + View.Width - Margin, $"the tag {tag.X}…{tag.X + tag.Width} leaves the view across");
        Assert.True(tag.Y >= View.Y + Margin && tag.Y + tag.Height <= View.Y + View.Height - Margin, $"the tag {tag.Y}…{tag.Y + tag.Height} leaves the view down");
    }

    /// <summary>
    /// The shared area of the two rectangles, 0 when they are apart or only touch. Each side is
    /// held at zero before multiplying; otherwise two negative gaps would give a positive area.
    /// </summary>
    private static float Overlap(Rectangle a, UiRect b) =>
        MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));
}
