using Splashton.Desktop.Hosting;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// What the graphics settings are until the player chooses, by the machine: with a graphics card,
/// effects on at the display's rate; drawn in software, effects off at 30 frames a second (as
/// smoothed edges are off there), where shadows and per-pixel light cost most of a frame and an
/// idle park does not need 60.
/// </summary>
public static class GraphicsDefaults
{
    public const int SoftwareFrameRate = 30;

    public static void Apply(GraphicsSettings settings) => Apply(settings, GraphicsHardware.Present());

    public static void Apply(GraphicsSettings settings, bool graphicsCard)
    {
        settings.EffectsByDefault = graphicsCard;
        settings.FrameRateByDefault = graphicsCard ? GraphicsSettings.DisplayRate : SoftwareFrameRate;
    }
}
