/*
 * Checks the view geometry against one fixed camera: whether a sphere touches the view, how many
 * pixels it covers, which mesh detail that size picks, and which detail shadows take. The size
 * that Sees gives out is what DetailFor takes in, so the second test runs them as a chain. The
 * expected values of the first two tests follow from the camera's numbers and change with them.
 */
using System.Numerics;
using Splashton.Desktop.Rendering;

namespace Splashton.Desktop.Tests;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z, 90° high, twice as wide as high, 960 pixels high.
    private static readonly ViewVolume Volume = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, MathF.PI / 2f, 2f, 0.1f, 100f, 960f);

    /// <summary>
    /// At depth 10 the view reaches 20 sideways. A centre at x = 21.5 is 1.5 past that edge but
    /// only 1.5 / √5 ≈ 0.67 from the slanted side plane, so radius 1 still touches it; x = 23 is
    /// about 1.34 away and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(19f, 0f, 10f, 1f, true)]
    [InlineData(23f, 0f, 10f, 1f, false)]
    [InlineData(21.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 9f, 10f, 1f, true)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    [InlineData(0f, -11f, 10f, 1.5f, true)]
    public void ASolidIsSkippedOnlyWhenItsSphereLiesWhollyOutsideTheView(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, Volume.Sees(new Vector3(x, y, z), radius, out _));
    }

    [Fact]
    public void TheSizeOnScreenShrinksWithDistanceAndChoosesTheDetail()
    {
        Assert.True(Volume.Sees(new Vector3(0f, 0f, 6f), 1f, out var near));
        Assert.True(Volume.Sees(new Vector3(0f, 0f, 30f), 1f, out var far));

        // 960 pixels span 2 units at a distance of 1: a unit radius 6 away is 80 pixels.
        Assert.Equal(80f, near, 3);
        Assert.Equal(16f, far, 3);
        Assert.Equal(MeshDetail.High, ViewVolume.DetailFor(near));
        Assert.Equal(MeshDetail.Medium, ViewVolume.DetailFor(30f));
        Assert.Equal(MeshDetail.Low, ViewVolume.DetailFor(far));
        Assert.Equal(MeshDetail.Tiny, ViewVolume.DetailFor(3f));
        // This sphere encloses the camera, and must still count as seen and get the high detail.
        Assert.True(Volume.Sees(new Vector3(0f, 0f, 0.5f), 1f, out var around));
        Assert.Equal(MeshDetail.High, ViewVolume.DetailFor(around));
    }

    [Theory]
    [InlineData("High", "Medium")]
    [InlineData("Low", "Tiny")]
    [InlineData("Tiny", "Speck")]
    [InlineData("Speck", "Speck")]
    public void ShadowsAreDrawnOneDetailCoarserDownToTheCoarsest(string view, string shadow)
    {
        Assert.Equal(Enum.Parse<MeshDetail>(shadow), ViewVolume.Coarser(Enum.Parse<MeshDetail>(view)));
    }
}
