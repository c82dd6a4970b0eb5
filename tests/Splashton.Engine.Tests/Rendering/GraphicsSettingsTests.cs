/*
 * Checks that the effects setting starts on and is kept in the preferences. A restart is imitated
 * by building another HeadlessHost over the same directory with preferences on disk.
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
        // Reading the default must not store it, so the key exists only after a choice.
        Assert.False(first.Preferences.HasKey(GraphicsSettings.EffectsKey));

        first.World.Graphics.Effects = false;
        Assert.False(first.World.Graphics.Effects);

        // The first host was neither saved nor closed, so the setter itself must have brought the
        // value to disk.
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
}
