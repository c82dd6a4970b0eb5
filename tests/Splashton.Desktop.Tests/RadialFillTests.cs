/*
 * Checks RadialFill.Edge, which writes the outline points of a clockwise radial fill into a
 * caller's buffer and returns how many it wrote. The tests use one wide rectangle, so that a
 * mix-up of width and height shows.
 */
using System.Numerics;
using Raylib_cs;
using Splashton.Desktop.Rendering;

namespace Splashton.Desktop.Tests;

public class RadialFillTests
{
    // A 200 × 100 rectangle at (100, 50) in window pixels (y down): centre (200, 100).
    private static readonly Rectangle Wide = new(100f, 50f, 200f, 100f);

    /// <summary>
    /// Expected values are x, y pairs. A quarter starts at the top centre (200, 50), passes the
    /// corner (300, 50) and ends halfway down the right side at (300, 100). A full sweep repeats
    /// the top centre to close the outline, and 1.7 gives the same six points as 1. The rectangle's
    /// centre is not among the points.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 200f, 50f, 300f, 50f, 300f, 100f })]
    [InlineData(0.5f, new[] { 200f, 50f, 300f, 50f, 300f, 150f, 200f, 150f })]
    [InlineData(0.75f, new[] { 200f, 50f, 300f, 50f, 300f, 150f, 100f, 150f, 100f, 100f })]
    [InlineData(1f, new[] { 200f, 50f, 300f, 50f, 300f, 150f, 100f, 150f, 100f, 50f, 200f, 50f })]
    [InlineData(1.7f, new[] { 200f, 50f, 300f, 50f, 300f, 150f, 100f, 150f, 100f, 50f, 200f, 50f })]
    public void TheSweepGoesClockwiseFromTheTopThroughEveryCornerItPasses(float amount, float[] expected)
    {
        Span<Vector2> edge = stackalloc Vector2[RadialFill.MaxEdgePoints];
        var count = RadialFill.Edge(Wide, amount, edge);

        Assert.Equal(expected.Length / 2, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[2 * i], edge[i].X, 2);
            Assert.Equal(expected[2 * i + 1], edge[i].Y, 2);
        }
    }

    [Fact]
    public void ASmallAmountStopsOnTheTopEdgeBeforeTheFirstCorner()
    {
        Span<Vector2> edge = stackalloc Vector2[RadialFill.MaxEdgePoints];
        var count = RadialFill.Edge(Wide, 0.05f, edge);

        // Two points are the start and the end, with no corner between them.
        Assert.Equal(2, count);
        Assert.Equal(50f, edge[1].Y, 2);
        Assert.InRange(edge[1].X, 200.1f, 300f);
    }

    /// <summary>
    /// NaN belongs here because it compares false with any number, so a plain "amount &lt;= 0"
    /// check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NothingIsShownForNoFill(float amount)
    {
        Span<Vector2> edge = stackalloc Vector2[RadialFill.MaxEdgePoints];

        Assert.Equal(0, RadialFill.Edge(Wide, amount, edge));
    }
}
