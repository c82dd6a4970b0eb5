/*
 * Plays frames by hand to pin down when StillSolids calls a mesh renderer still. A test calls
 * NextFrame to move time on, then passes IsStill the matrix the solid is seen at; that call both
 * records the sighting and answers. xUnit builds a new instance for each test case, so the tracker
 * starts empty and the host gets its own temporary directory.
 */
using System.Numerics;
using Splashton.Desktop.Rendering;
using Splashton.Engine;
using Splashton.Engine.Hosting;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Tests;

public sealed class StillSolidsTests : IDisposable
{
    private static readonly Matrix4x4 Here = Matrix4x4.CreateTranslation(1f, 0f, 2f);
    private static readonly Matrix4x4 There = Matrix4x4.CreateTranslation(1f, 0f, 2.5f);

    private readonly string directory = Directory.CreateTempSubdirectory("splashton-still-solids-").FullName;
    private readonly StillSolids still = new();

    // Solids are components of objects, which live in a world.
    public StillSolidsTests() => _ = new HeadlessHost(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>Frames a solid is seen at its places in turn (the last place held to the end), and whether it is still at the end.</summary>
    [Theory]
    [InlineData(StillSolids.FramesBeforeStill + 1, new[] { 0 }, true)]
    [InlineData(StillSolids.FramesBeforeStill, new[] { 0 }, false)]
    [InlineData(StillSolids.FramesBeforeStill * 3, new[] { 0, 0, 1 }, false)]
    [InlineData(StillSolids.FramesBeforeStill * 3, new[] { 1, 0 }, false)]
    [InlineData(StillSolids.FramesBeforeStill * 3, new[] { 0, 1, 0 }, false)]
    public void ASolidIsStillOnceItStoodInOnePlaceForAWhileAndNeverMoved(int frames, int[] places, bool stillAtTheEnd)
    {
        var renderer = new GameObject("solid").AddComponent<MeshRenderer>();
        var answer = false;
        for (var frame = 0; frame < frames; frame++)
        {
            still.NextFrame();
            // Gives each place an equal share of the run: for { 0, 1, 0 } over 3 ×
            // FramesBeforeStill frames, index 1 starts at frame FramesBeforeStill and index 2 at
            // twice that.
            var place = places[Math.Min(frame * places.Length / frames, places.Length - 1)];
            answer = still.IsStill(renderer, place == 0 ? Here : There);
        }

        Assert.Equal(stillAtTheEnd, answer);
    }

    [Fact]
    public void ASolidUnseenForAWhileIsStillWhereItStood()
    {
        var renderer = new GameObject("hidden and shown").AddComponent<MeshRenderer>();
        still.NextFrame();
        Assert.False(still.IsStill(renderer, Here));
        // No sighting is reported in these frames, so the wait has to count frames since the first
        // one, not calls to IsStill.
        for (var frame = 0; frame < StillSolids.FramesBeforeStill * 5; frame++)
        {
            still.NextFrame();
        }

        Assert.True(still.IsStill(renderer, Here));
    }

    [Fact]
    public void DestroyedSolidsAreForgotten()
    {
        var kept = new GameObject("kept").AddComponent<MeshRenderer>();
        var gone = new GameObject("gone").AddComponent<MeshRenderer>();
        still.NextFrame();
        // The answers are dropped; these calls make both solids known to the tracker.
        still.IsStill(kept, Here);
        still.IsStill(gone, There);
        GameObject.Destroy(gone.GameObject);
        // Only NextFrame runs between the destruction and the count, so forgetting must not need
        // another IsStill call.
        for (var frame = 0; frame < 1000; frame++)
        {
            still.NextFrame();
        }

        Assert.Equal(1, still.Count);
        Assert.True(still.IsStill(kept, Here));
    }
}
