using System.Numerics;
using Raylib_cs;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Tests;

public class KeyHintPlacementTests
{
    private const float Margin = 6f;
    private static readonly Rectangle View = new(0f, 0f, 540f, 960f);

    public static TheoryData<float, float, float, float, float> Buttons => new()
    {
        // The button's rectangle in window pixels (x, y from the top, width, height), the tag's width.
        { 12f, 840f, 160f, 110f, 36f },   // an upgrade of the bar
        { 88f, 625f, 175f, 75f, 104f },   // a panel's Collect, with "C / Esc"
        { 460f, 16f, 68f, 68f, 36f },     // the settings button in the view's upper right corner
        { 0f, 300f, 540f, 80f, 36f },     // as wide as the view
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheHintIsABadgeOnACornerOfTheButtonTheUpperRightWhereItFitsInsideTheViewAndOffTheMiddle(float x, float y, float width, float height, float tagWidth)
    {
        var button = new UiRect(x, y, width, height);
        var tag = KeyHints.TagPlace(button, new Vector2(tagWidth, 36f), View, Margin);

        Assert.True(tag.X >= View.X + Margin && tag.X + tag.Width <= View.X + View.Width - Margin, $"the tag {tag.X}…{tag.X + tag.Width} leaves the view across");
        Assert.True(tag.Y >= View.Y + Margin && tag.Y + tag.Height <= View.Y + View.Height - Margin, $"the tag {tag.Y}…{tag.Y + tag.Height} leaves the view down");
        Assert.True(Overlap(tag, button) > 0f, "the tag stands apart from its button, over whatever lies beside it");

        // Where the label sits: the middle of the button, a third in from each side.
        var middle = new UiRect(x + width / 3f, y + height / 3f, width / 3f, height / 3f);
        Assert.Equal(0f, Overlap(tag, middle));
        if (x + width + tagWidth / 2f + Margin <= View.Width && y - 18f >= Margin)
        {
            Assert.Equal(new Vector2(x + width, y), new Vector2(tag.X + tag.Width / 2f, tag.Y + tag.Height / 2f));
        }
    }

    private static float Overlap(Rectangle a, UiRect b) =>
        MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));
}
