using System.Numerics;
using Splashton.Engine.Rendering;

namespace Splashton.Game.Tests.Park;

/// <summary>What the game's camera shows of a park: every slide beside its tower.</summary>
public sealed class ParkFramingTests
{
    /// <summary>The shortest stretch of a slide's channel the player must see, in world units (a visitor is one tall).</summary>
    private const float SeenChannel = 3f;

    [Fact]
    public void EverySlideOfEveryParkShowsAStretchOfItsChannelBesideItsTower()
    {
        using var park = new ParkFixture();
        var view = new CameraProjection(Camera.Main!);
        var hidden = new List<string>();
        foreach (var layout in ParkLayouts.All)
        {
            for (var pack = 0; pack < layout.Packs.Length; pack++)
            {
                var design = layout.Packs[pack];
                for (var slide = 0; slide < design.Slides.Length; slide++)
                {
                    var path = design.Slides[slide].SlidePath;
                    var seen = 0f;
                    for (var k = 1; k < path.Length; k++)
                    {
                        if (!TowerHides(view, design, (path[k - 1] + path[k]) / 2f))
                        {
                            seen += Vector3.Distance(path[k - 1], path[k]);
                        }
                    }

                    if (seen < SeenChannel)
                    {
                        hidden.Add($"park {layout.Number} pack {pack} slide {slide}: {seen:F1} seen");
                    }
                }
            }
        }

        Assert.Empty(hidden);
    }

    /// <summary>The tower's solid parts as the slide builder makes them: its floors, its platform and its cone roof in slices no wider than the cone.</summary>
    private static bool TowerHides(CameraProjection view, SlidePackDesign pack, Vector3 point)
    {
        var foot = pack.TowerBase;
        var height = pack.TowerHeight;
        bool Slab(float halfWidth, float bottom, float top) =>
            view.Hides(foot + new Vector3(-halfWidth, bottom, -halfWidth), foot + new Vector3(halfWidth, top, halfWidth), point);

        for (var level = 2f; level < height; level += 2f)
        {
            if (Slab(1.2f, level - 0.06f, level + 0.06f))
            {
                return true;
            }
        }

        if (Slab(1.35f, height - 0.1f, height + 0.1f))
        {
            return true;
        }

        for (var slice = 0; slice < 4; slice++)
        {
            if (Slab(1.6f * (1f - (slice + 1) / 4f), height + 1f + slice * 0.3f, height + 1.3f + slice * 0.3f))
            {
                return true;
            }
        }

        return false;
    }
}
