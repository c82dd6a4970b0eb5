using System.Globalization;
using Raylib_cs;
using Splashton.Engine;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The frame figures F3 shows over the view's upper left corner: frames a second, the frame time
/// and the processor time of the whole process (the software renderer's threads included), a
/// frame and as a share of one core. Written into its own buffer once a second, when they change.
/// </summary>
internal sealed class FrameFigures(TextDrawer text)
{
    /// <summary>The text's height in canvas pixels, so it grows and shrinks with the view.</summary>
    private const float TextSize = 38f;

    private static readonly RColor Plate = new(16, 22, 38, 210);
    private static readonly RColor Ink = new(255, 255, 255, 255);

    private readonly char[] buffer = new char[96];
    private int length;
    private double shownFrames = -1;

    public bool Shown { get; set; }

    public void Draw(World world, Rectangle view)
    {
        if (!Shown)
        {
            return;
        }

        var frames = world.Frames;
        if (frames.FramesPerSecond != shownFrames || length == 0)
        {
            shownFrames = frames.FramesPerSecond;
            length = Format(frames, buffer);
        }

        var size = TextSize * view.Height / Splashton.Engine.Ui.Canvas.DefaultReferenceHeight;
        var extent = text.Measure(buffer.AsSpan(0, length), size, out _);
        var margin = size * 0.4f;
        var plate = new Rectangle(view.X + margin, view.Y + margin, extent.X + 2f * margin, extent.Y + margin);
        Shapes2D.RoundedRect(plate, margin, Plate);
        text.Draw2D(buffer.AsSpan(0, length), new Rectangle(plate.X + margin, plate.Y + margin * 0.5f, extent.X, extent.Y), Splashton.Engine.Ui.TextAnchor.UpperLeft, size, Ink, default);
    }

    /// <summary>"60.0 fps, 16.7 ms" and, with the processor clock, "processor 5.2 ms a frame, 31 % of a core" below.</summary>
    public static int Format(FrameStatistics frames, Span<char> destination)
    {
        const string measuring = "Measuring the frame rate";
        if (!frames.Measured)
        {
            measuring.AsSpan().CopyTo(destination);
            return measuring.Length;
        }

        var culture = CultureInfo.InvariantCulture;
        destination.TryWrite(culture, $"{frames.FramesPerSecond:0.0} fps, {frames.FrameMilliseconds:0.0} ms", out var written);
        if (frames.ProcessorClock != null && destination[written..].TryWrite(culture, $"\nprocessor {frames.ProcessorMillisecondsPerFrame:0.0} ms a frame, {frames.CoreShare * 100.0:0} % of a core", out var more))
        {
            written += more;
        }

        return written;
    }
}
