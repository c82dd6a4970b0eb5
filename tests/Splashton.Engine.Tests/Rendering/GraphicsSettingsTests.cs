/*
 * Checks how the effects switch and the frame rate are read, defaulted and stored. Each test works
 * in its own temporary directory, and building another HeadlessHost over it with preferencesOnDisk
 * plays a restart. A valid stored choice wins over the ByDefault values, which answer as long as
 * there is none.
 */
using Splashton.Engine.Hosting;
using Splashton.Engine.Rendering;

namespace Splashton.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("splashton-graphics-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void EffectsStartOnAndTheChoiceHoldsOverARestart()
    {
        var first = new HeadlessHost(directory, preferencesOnDisk: true);
        Assert.True(first.World.Graphics.Effects);
        // Reading the setting must not write it, or the default would be frozen as if the player
        // had chosen it.
        Assert.False(first.Preferences.HasKey(GraphicsSettings.EffectsKey));

        first.World.Graphics.Effects = false;
        Assert.False(first.World.Graphics.Effects);

        // Nothing saves or closes the first host, so the setter alone has to get the value to
        // where this one reads it.
        var second = new HeadlessHost(directory, preferencesOnDisk: true);
        Assert.False(second.World.Graphics.Effects);
        second.World.Graphics.Effects = true;

        Assert.True(new HeadlessHost(directory, preferencesOnDisk: true).World.Graphics.Effects);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void AStoredNumberReadsAsOnUnlessItIsZero(int stored, bool effects)
    {
        var host = new HeadlessHost(directory);
        host.Preferences.SetInt(GraphicsSettings.EffectsKey, stored);

        Assert.Equal(effects, host.World.Graphics.Effects);
    }

    [Fact]
    public void TheHostsDefaultsHoldUntilThePlayerChooses()
    {
        var first = new HeadlessHost(directory, preferencesOnDisk: true);
        first.World.Graphics.EffectsByDefault = false;
        first.World.Graphics.FrameRateByDefault = 30;
        Assert.False(first.World.Graphics.Effects);
        Assert.Equal(30, first.World.Graphics.FrameRate);
        Assert.False(first.Preferences.HasKey(GraphicsSettings.FrameRateKey));

        first.World.Graphics.Effects = true;
        first.World.Graphics.FrameRate = 60;

        var second = new HeadlessHost(directory, preferencesOnDisk: true);
        // The defaults are set against the stored values, so true and 60 can come only from what
        // the first host stored.
        second.World.Graphics.EffectsByDefault = false;
        second.World.Graphics.FrameRateByDefault = 30;
        Assert.True(second.World.Graphics.Effects);
        Assert.Equal(60, second.World.Graphics.FrameRate);
    }

    [Fact]
    public void TheFrameRateGoesRoundThirtySixtyAndTheDisplaysRate()
    {
        var graphics = new HeadlessHost(directory).World.Graphics;
        graphics.FrameRate = 30;
        var seen = new List<int>();
        // Four steps from 30 show the full round and its wrap: 60, the display's rate, 30, then 60
        // again.
        for (var i = 0; i < 4; i++)
        {
            graphics.FrameRate = graphics.NextFrameRate();
            seen.Add(graphics.FrameRate);
        }

        Assert.Equal([60, GraphicsSettings.DisplayRate, 30, 60], seen);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void AStoredFrameRateOutsideTheChoicesReadsAsTheDefault(int stored)
    {
        var host = new HeadlessHost(directory);
        host.Preferences.SetInt(GraphicsSettings.FrameRateKey, stored);
        host.World.Graphics.FrameRateByDefault = 30;

        Assert.Equal(30, host.World.Graphics.FrameRate);
        // Assigning a rate outside the choices ends the same way as finding one in the
        // preferences: the reading stays at 30.
        host.World.Graphics.FrameRate = stored;
        Assert.Equal(30, host.World.Graphics.FrameRate);
    }
}
