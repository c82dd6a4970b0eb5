/*
 * Checks the layout that sets an icon and its text side by side in a box. Each case gives an
 * alignment and a measured text width, and the assertions hold for any of them: nothing leaves the
 * box or overlaps, and the pair moves as one group.
 */
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

public sealed class IconTextLayoutTests
{
    private const float IconSize = 56f;
    private static readonly UiRect Box = new(100f, 40f, 290f, 72f);

    /// <summary>
    /// Width 480 is more than the whole box and forces the text to be cut; width 0 leaves the icon
    /// alone.
    /// </summary>
    public static TheoryData<TextAnchor, float> Cases => new()
    {
        // Alignment, width of the text as measured.
        { TextAnchor.MiddleCenter, 60f },
        { TextAnchor.MiddleCenter, 225f },
        { TextAnchor.MiddleCenter, 480f },
        { TextAnchor.MiddleCenter, 0f },
        { TextAnchor.MiddleLeft, 60f },
        { TextAnchor.MiddleLeft, 480f },
        { TextAnchor.MiddleRight, 60f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IconAndTextStandSideBySideInsideTheBoxAsOneGroupWhereTheAlignmentPutsIt(TextAnchor alignment, float textWidth)
    {
        var (icon, text) = IconTextLayout.Arrange(Box, IconSize, textWidth, alignment);

        Assert.Equal((IconSize, IconSize), (icon.Width, icon.Height));
        Assert.Equal(Box.Center.Y, icon.Center.Y, 0.01f);
        Assert.True(icon.X >= Box.X - 0.01f, $"the icon starts at {icon.X}, left of the box");
        Assert.True(text.X >= icon.X + icon.Width, $"the text at {text.X} runs under the icon ending at {icon.X + icon.Width}");
        Assert.True(text.X + text.Width <= Box.X + Box.Width + 0.01f, $"the text ends at {text.X + text.Width}, right of the box");
        // Text gets what remains after the icon and a gap sized as a share of the icon.
        Assert.Equal(MathF.Min(textWidth, Box.Width - IconSize * (1f + IconTextLayout.GapShare)), text.Width, 0.01f);
        Assert.Equal((Box.Y, Box.Height), (text.Y, text.Height));

        var left = icon.X - Box.X;
        // Without text the group ends at the icon, so the gap must not count or a centred icon
        // would sit off centre.
        var right = Box.X + Box.Width - (textWidth > 0f ? text.X + text.Width : icon.X + icon.Width);
        switch (alignment)
        {
            case TextAnchor.MiddleLeft:
                Assert.Equal(0f, left, 0.01f);
                break;
            case TextAnchor.MiddleRight:
                Assert.Equal(0f, right, 0.01f);
                break;
            default:
                Assert.Equal(left, right, 0.01f);
                break;
        }
    }
}
