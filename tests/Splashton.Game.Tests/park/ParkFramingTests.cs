/*
 * Checks what the main camera lets the player see of a park, by projecting world points onto the
 * canvas and comparing them with limits. The line tests run a park until a bus overfills its line,
 * then look at where each visitor stands and shows. The name plate test compares two projected
 * heights in every park at two screen shapes. The slide test runs no visitors: it reads the
 * layouts and asks TowerHides, piece by piece, whether a tower covers the channel.
 */
using System.Numerics;
using Splashton.Engine.Rendering;

namespace Splashton.Game.Tests;

/// <summary>What the game's camera shows of a park: the line however long a bus makes it, and every slide beside its tower.</summary>
public sealed class ParkFramingTests
{
    /// <summary>How far a visitor's whole figure keeps inside the park's view, in canvas pixels.</summary>
    private const float Margin = 10f;

    /// <summary>The shortest stretch of a slide's channel the player must see, in world units (a visitor is one tall).</summary>
    private const float SeenChannel = 3f;

    /// <summary>
    /// Only the highest queue level of each park is tried, so the check relies on capacity not
    /// falling as the level rises.
    /// </summary>
    [Fact]
    public void TheLongestLineOfTheShippedParksFitsOnItsPath()
    {
        foreach (var table in GameContent.LoadShipped().locationSettings)
        {
            Assert.True(BalanceMath.CalculateQueueCapacity(table, table.queueMaxLevel) <= Queue.PathSpots, $"park {table.locationNumber}");
        }
    }

    [Fact]
    public void EveryVisitorOfALineABusOverfillsStandsApartOnParkGroundBetweenTheBars()
    {
        // The longest line, the lobby shut, then a bus: the line holds 49 and keeps them.
        using var park = new ParkFixture(tables: ParkTestTables.Park(queueCapacity: Queue.PathSpots, lobbyCapacity: 0, spawnPeriod: 0.2f, slides: ParkTestTables.Slides(1, 0, 0, 0, 0)));
        // Ten seconds at one arrival per 0.2 s leaves time for about 50, more than the path holds,
        // so the line is full before the bus comes.
        park.Seconds(10f);
        EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);
        park.Seconds(60f);

        var line = park.Queue.customersQueue;
        Assert.Equal($"{Queue.PathSpots}/{Queue.PathSpots} +{Queue.BusSize}", park.Queue.billboardText.Text);
        var view = new CameraProjection(Camera.Main!);
        var entrance = park.Park.Layout.LobbyEntrance;
        // Spots lie one unit apart along negative Z, so the last straight spot, where the line
        // turns, is StraightSpots - 1 units from the entrance: five straight spots give entrance.Z
        // - 4.
        var turnZ = entrance.Z - (Queue.StraightSpots - 1);
        for (var i = 0; i < line.Count; i++)
        {
            var at = line[i].Transform.Position;
            Assert.True(Vector3.Distance(at, entrance + Queue.SpotOffset(i)) < 0.05f, $"visitor {i} has reached its place");
            // The position is the middle of the figure, so the points half a visitor below and
            // above it stand for feet and head. Both must show, or a visitor could be cut off at
            // the edge of the view.
            foreach (var part in new[] { at - new Vector3(0f, ParkLayout.VisitorCentre, 0f), at + new Vector3(0f, ParkLayout.VisitorCentre, 0f) })
            {
                var point = view.CanvasPoint(part);
                var frame = HudAreas.ParkView;
                Assert.True(
                    point.X >= frame.X + Margin && point.X <= frame.X + frame.Width - Margin && point.Y >= frame.Y + Margin && point.Y <= frame.Y + frame.Height - Margin,
                    $"visitor {i} at {at} shows at {point}, outside the park's view");
            }

            if (i >= Queue.PathSpots)
            {
                // Visitors past the path's places keep more than 1.1 units in Z from the row after
                // the turn, so they don't mix with those queueing on it.
                Assert.True(MathF.Abs(at.Z - turnZ) > 1.1f, $"visitor {i} beyond the path's places stands off the path");
            }

            // Comparing only with earlier visitors tests each pair once.
            for (var j = 0; j < i; j++)
            {
                Assert.True(Vector3.Distance(at, line[j].Transform.Position) > 0.6f, $"visitors {j} and {i} stand apart");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheParksNamePlateShowsClearAboveTheCastlesCount(int width, int height)
    {
        using var loop = new LoopGame();
        var ui = loop.Game.World.Ui;
        // The screen size is set before the frames run and before CanvasSize is read, so the
        // projection below uses the canvas of this screen shape.
        ui.SetScreen(width, height);
        loop.Game.RunFrames(2);
        var view = new CameraProjection(Camera.Main!, ui.CanvasSize);
        foreach (var park in loop.Game.Find<ParkScene>().Parks)
        {
            var count = park.Lobby.billboardText;
            var name = park.Root.Transform.Find("ParkName")!;
            var plate = name.Find("Plate")!.GameObject.GetComponent<SpriteRenderer>()!;
            var up = count.Transform.Up;
            // Half the height is taken along the count's up direction, not world Y, because the
            // edges matter as they lie on the tilted text. Canvas Y grows upwards, so the plate is
            // clear when its foot has the larger Y.
            var plateFoot = view.CanvasPoint(name.Position - up * (plate.Size.Y * 0.5f));
            var countTop = view.CanvasPoint(count.Transform.Position + up * (count.FontSize * 0.5f));
            Assert.True(plateFoot.Y > countTop.Y, $"park {park.Site.Number}: the plate's foot at {plateFoot} comes down to the count's top at {countTop}");
        }
    }

    [Fact]
    public void EverySlideOfEveryParkShowsAStretchOfItsChannelBesideItsTower()
    {
        // The slides come from ParkLayouts.All, and the fixture is there for its camera.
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
                    // A segment counts with its full length when its midpoint is visible, and not
                    // at all otherwise. With segments of 1.5 units, two visible ones add up to
                    // 3.0, which just passes since only less than SeenChannel fails.
                    for (var k = 1; k < path.Length; k++)
                    {
                        if (!TowerHides(view, design, (path[k - 1] + path[k]) / 2f))
                        {
                            seen += Vector3.Distance(path[k - 1], path[k]);
                        }
                    }

                    if (seen < SeenChannel)
                    {
                        // Failures are collected instead of asserted here, so one run names every
                        // slide that is too well hidden.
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
        // Builds an upright box centred on the tower's foot, with its bottom and top measured from
        // that foot.
        bool Slab(float halfWidth, float bottom, float top) =>
            view.Hides(foot + new Vector3(-halfWidth, bottom, -halfWidth), foot + new Vector3(halfWidth, top, halfWidth), point);

        // Floors come every 2 units strictly below the top: a tower 6 high has them at 2 and 4,
        // and the platform takes the place at 6.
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
            // Each slice takes the cone's width at its own upper edge, so no slice sticks out of
            // the cone. The half widths are 1.2, 0.8, 0.4 and 0, from 1 to 2.2 units above the
            // platform's height.
            if (Slab(1.6f * (1f - (slice + 1) / 4f), height + 1f + slice * 0.3f, height + 1.3f + slice * 0.3f))
            {
                return true;
            }
        }

        return false;
    }
}
