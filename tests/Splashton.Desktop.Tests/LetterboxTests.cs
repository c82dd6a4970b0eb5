/*
 * Checks the rectangle that Renderer.Letterbox places in a window: the largest 9:16 portrait view
 * that fits, centred, and optionally shrunk by a scale.
 */
using Splashton.Desktop.Rendering;

namespace Splashton.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// In the 1280 × 1024 row the height is the limit: the width is 1024 × 9 / 16 = 576, which
    /// leaves (1280 − 576) / 2 = 352 on each side.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 540f, 960f)]
    [InlineData(1080f, 1920f, 0f, 0f, 1080f, 1920f)]
    [InlineData(1280f, 1024f, 352f, 0f, 576f, 1024f)]
    [InlineData(540f, 1200f, 0f, 120f, 540f, 960f)]
    public void ThePortraitViewFitsTheWindowWholeAndCentred(float width, float height, float x, float y, float viewWidth, float viewHeight)
    {
        var view = Renderer.Letterbox(width, height);

        Assert.Equal((x, y, viewWidth, viewHeight), (view.X, view.Y, view.Width, view.Height));
    }

    /// <summary>
    /// Results are whole pixels: 576 × 0.6 = 345.6 becomes 346, and 1024 × 0.6 = 614.4 becomes 614.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.8f, 54f, 96f, 432f, 768f)]
    [InlineData(1280f, 1024f, 0.6f, 467f, 205f, 346f, 614f)]
    public void TheViewScaleShrinksThePortraitViewAboutTheWindowsCentre(float width, float height, float scale, float x, float y, float viewWidth, float viewHeight)
    {
        var view = Renderer.Letterbox(width, height, scale);

        Assert.Equal((x, y, viewWidth, viewHeight), (view.X, view.Y, view.Width, view.Height));
    }
}
