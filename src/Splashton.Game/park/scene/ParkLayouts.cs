/*
 * Holds the fixed plan of the three parks and works out the points riders follow on each slide.
 * The static constructor work happens once: All calls Build for each park, Build makes three packs
 * of rising tower height, and Pack joins climb, slide, dive and swim into one SlideDesign per
 * position. SlidePath chooses the curve by pack and position, and SwimPath carries on from
 * wherever that curve or its dive ends. The positions are shared by the parks, which differ in
 * theme and in small shifts of where slides end. The fields must stay above All, because static
 * initialisers run in the order they are written.
 */
using System.Numerics;
using Splashton.Engine;

/// <summary>The three parks: the same plan (line, castle, slide towers, pool, exit) with their own slides and colours.</summary>
public static class ParkLayouts
{
    /// <summary>
    /// Visitor points carry this height; points for scenery such as the castle, pool and tower stay
    /// at ground level, y = 0.
    /// </summary>
    private const float C = ParkLayout.VisitorCentre;
    private static readonly Vector3 Spawn = new(-9f, C, -13f);
    /// <summary>
    /// Half a unit in front of the castle's front wall: the castle is centred at z = -3.5 and drawn
    /// 5 deep, so its wall stands at z = -6.
    /// </summary>
    private static readonly Vector3 Entrance = new(-2f, C, -6.5f);
    private static readonly Vector3 Castle = new(-2f, 0f, -3.5f);
    private static readonly Vector3 PoolCentre = new(1.5f, 0f, 9.5f);
    /// <summary>
    /// X is the extent along world x and Y the extent along world z, so the water covers x from -6
    /// to 9 and z from 4.5 to 14.5.
    /// </summary>
    private static readonly Vector2 PoolSize = new(15f, 10f);
    private static readonly Vector3 ExitPoint = new(11f, C, 1f);
    /// <summary>
    /// Packs share this one base, so two packs shown at the same time in a park would stand inside
    /// each other.
    /// </summary>
    private static readonly Vector3 TowerBase = new(3.5f, 0f, 1f);

    /// <summary>
    /// Indexed by park number, so a further park needs an entry here as well as a Build call in
    /// All.
    /// </summary>
    private static readonly ParkTheme[] Themes =
    {
        new("Sunny Bay",
            Color.FromHex("#8FD3FF"), Color.FromHex("#7CCB5B"), Color.FromHex("#E9D8A6"), Color.FromHex("#2EA8F0"),
            Color.FromHex("#F4F1E8"), Color.FromHex("#F3E3C3"), Color.FromHex("#E2483D"), Color.FromHex("#F7F7F7"),
            new[] { Color.FromHex("#FF6B35"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC") },
            Color.FromHex("#2F9E44"), Color.FromHex("#FF6B35")),
        new("Tropic Lagoon",
            Color.FromHex("#7FE3F0"), Color.FromHex("#EFD9A0"), Color.FromHex("#D9B77A"), Color.FromHex("#19C3C9"),
            Color.FromHex("#FFF6E0"), Color.FromHex("#FF9E80"), Color.FromHex("#0F8B8D"), Color.FromHex("#FFF3E0"),
            new[] { Color.FromHex("#EF476F"), Color.FromHex("#06D6A0"), Color.FromHex("#8338EC") },
            Color.FromHex("#1B7F3B"), Color.FromHex("#EF476F")),
        new("Frost Falls",
            Color.FromHex("#B9D7F2"), Color.FromHex("#E8F1F8"), Color.FromHex("#C4D4E6"), Color.FromHex("#2B6FD6"),
            Color.FromHex("#FFFFFF"), Color.FromHex("#C9B8F0"), Color.FromHex("#5B4BC4"), Color.FromHex("#DDE7F3"),
            new[] { Color.FromHex("#00B4D8"), Color.FromHex("#F72585"), Color.FromHex("#FFB703") },
            Color.FromHex("#2A7F62"), Color.FromHex("#F72585")),
    };

    /// <summary>
    /// Built when the class is initialised, from the fields above. Placed before Themes, it would
    /// find that array still null and the class would fail to load.
    /// </summary>
    public static IReadOnlyList<ParkLayout> All { get; } = new[] { Build(0), Build(1), Build(2) };

    /// <summary>
    /// Out-of-range numbers give the nearest park instead of throwing: -1 gives park 0 and 7 gives
    /// park 2.
    /// </summary>
    public static ParkLayout For(int park) => All[Math.Clamp(park, 0, All.Count - 1)];

    private static ParkLayout Build(int park)
    {
        var packs = new[]
        {
            Pack(TowerHeight(0), park, 0),
            Pack(TowerHeight(1), park, 1),
            Pack(TowerHeight(2), park, 2),
        };
        var palms = new[]
        {
            new Vector3(-7.5f, 0f, 2f), new Vector3(-8f, 0f, 7f), new Vector3(-7.8f, 0f, 12.5f),
            new Vector3(10.5f, 0f, 6f), new Vector3(10.8f, 0f, 12f), new Vector3(6.5f, 0f, -4f),
            new Vector3(-6.5f, 0f, -5.5f), new Vector3(2.5f, 0f, -8f),
        };
        return new ParkLayout(
            park,
            Themes[park],
            Spawn,
            Entrance,
            Castle,
            PoolCentre,
            PoolSize,
            ExitPoint,
            packs,
            palms,
            new Vector3(0.6f, 2.4f, -9f),
            new Vector3(-2f, 6.6f, -6.3f));
    }

    /// <summary>
    /// Heights here are for feet, while rider points lie C higher: a tower of 6.5 puts the riders'
    /// points at 7.
    /// </summary>
    private static SlidePackDesign Pack(float height, int park, int pack)
    {
        var top = height + C;
        var slides = new SlideDesign[3];
        for (var position = 0; position < 3; position++)
        {
            // The climbs start side by side at x = 2.9, 3.5 and 4.1, in front of the tower; each
            // goes straight up to platform height and then in to the tower's centre.
            // SlideBuilder.Tower places its ladders with the same 0.6 spacing, so change both
            // together.
            var foot = new Vector3(TowerBase.X - 0.6f + 0.6f * position, C, TowerBase.Z - 1.3f);
            var entrance = new[] { foot, foot with { Y = top }, new Vector3(TowerBase.X, top, TowerBase.Z) };
            var (path, dive) = SlidePath(park, pack, position, top);
            // The swim must start where the rider touches the water, which is the end of the dive
            // if there is one and otherwise the end of the slide.
            var swim = SwimPath(dive.Length > 0 ? dive[^1] : path[^1]);
            slides[position] = new SlideDesign(entrance, path, dive, swim, ExitPoint);
        }

        return new SlidePackDesign(TowerBase, height, slides);
    }

    /// <summary>The slide's points from the tower's platform down to the water, and its dive if it has one.</summary>
    private static (Vector3[] Path, Vector3[] Dive) SlidePath(int park, int pack, int position, float top)
    {
        // Slides leave from the far side of the platform, 0.9 apart, at x = 2.6, 3.5 and 4.4.
        var start = new Vector3(TowerBase.X - 0.9f + 0.9f * position, top, TowerBase.Z + 0.9f);
        var points = new List<Vector3> { start };
        // The slides end just above the water, so the channel's floor stays dry.
        var water = ParkLayout.WaterLevel + C + 0.1f;
        // Shifts the end points a little. As the park number is part of the sum, the same slide
        // gets a different variant in each park: pack 0, position 0 ends at x = -3.5, -3 and -2.5
        // in parks 0, 1 and 2.
        var variant = (park + pack + position) % 3;
        var dives = position == 1 || (pack == 2 && position == 2);
        switch (position)
        {
            case 0:
                if (pack > 0)
                {
                    // A spiral round the tower before it heads for the water.
                    var turns = pack == 2 ? 540f : 300f;
                    // The spiral uses up just over half the height, from 0.4 below the start down
                    // to 45 percent of it: 9.1 to 4.275 in the tallest pack. The curve after it
                    // starts at the spiral's last point, so the two join.
                    var helixBottom = top * 0.45f;
                    points.AddRange(SlideCurves.Helix(new Vector3(TowerBase.X, 0f, TowerBase.Z), 1.9f, 150f, -turns, top - 0.4f, helixBottom, pack == 2 ? 26 : 14));
                    var last = points[^1];
                    points.AddRange(SlideCurves.Bezier(last, last + new Vector3(-2.5f, -0.6f, 0.5f), new Vector3(-4f, water + 0.6f, 4.5f), new Vector3(-3.5f + variant * 0.5f, water, 6.8f), 10));
                }
                else
                {
                    points.AddRange(SlideCurves.Bezier(start, start + new Vector3(-2f, -1f, 0.5f), new Vector3(-3.5f, water + 1f, 3f), new Vector3(-3.5f + variant * 0.5f, water, 6.5f), 12));
                }

                break;
            case 1:
            {
                // Out over the pool to a lip, then the dive; it leans towards the line's side and
                // reaches over the water, so the camera sees it beside the tower's roof, not behind it.
                var lip = new Vector3(start.X - 2.2f + (variant - 1) * 0.5f, water + 1.4f + pack * 0.4f, PoolCentre.Z - PoolSize.Y / 2f + 1.5f);
                // The tallest drop is split in two, swinging out and back to the starting x at 40
                // percent of the height before it runs to the lip.
                if (pack == 2)
                {
                    points.AddRange(SlideCurves.Bezier(start, start + new Vector3(2f, -2f, 0.2f), new Vector3(-1f, top * 0.5f, 2.2f), new Vector3(start.X, top * 0.4f, 2.6f), 12));
                    var last = points[^1];
                    points.AddRange(SlideCurves.Bezier(last, last + new Vector3(1.5f, -0.8f, 0.2f), lip + new Vector3(0f, 0.8f, -1.2f), lip, 8));
                }
                else
                {
                    points.AddRange(SlideCurves.Bezier(start, start + new Vector3(0f, -TowerHeight(pack) * 0.5f, 0.8f), lip + new Vector3(0f, 0.6f, -1.5f), lip, 10 + pack * 3));
                }

                var dive = SlideCurves.DiveArc(lip, Vector3.UnitZ, 3f + pack * 0.6f, 0.8f, C);
                return (points.ToArray(), dive);
            }
            default:
            {
                // Near the pool's right rim, so the camera sees it beside the roof rather than above it.
                var end = new Vector3(8.3f - variant * 0.4f, water, 6.6f + pack * 0.4f);
                if (pack == 2)
                {
                    // This spiral turns beside the tower, round an axis 3.2 to its right, and the
                    // slide ends in a dive from a lip 0.2 short of the pool's near edge. The end
                    // point worked out above serves only the two lower packs.
                    points.AddRange(SlideCurves.Helix(new Vector3(TowerBase.X + 3.2f, 0f, TowerBase.Z + 0.6f), 2.2f, 180f, 330f, top - 0.6f, top * 0.35f, 22));
                    var last = points[^1];
                    var lip = new Vector3(last.X + 0.6f, water + 1.6f, PoolCentre.Z - PoolSize.Y / 2f - 0.2f);
                    points.AddRange(SlideCurves.Bezier(last, last + new Vector3(0.8f, -0.4f, 0.4f), lip + new Vector3(0f, 0.5f, -1f), lip, 8));
                    return (points.ToArray(), SlideCurves.DiveArc(lip, new Vector3(0.3f, 0f, 1f), 3f, 0.9f, C));
                }

                var bend = pack == 1 ? 3.5f : 2f;
                points.AddRange(SlideCurves.Bezier(start, start + new Vector3(bend, -1f, 0f), new Vector3(end.X + 1.5f, top * 0.35f, 2f), end, 12 + pack * 4));
                break;
            }
        }

        return (points.ToArray(), Array.Empty<Vector3>());
    }

    /// <summary>
    /// Gives 4, 6.5 and 9 for packs 0, 1 and 2.
    /// </summary>
    private static float TowerHeight(int pack) => 4f + 2.5f * pack;

    /// <summary>A short swim from where the rider lands to the pool's right edge, nearest the exit.</summary>
    private static Vector3[] SwimPath(Vector3 landing)
    {
        var water = landing with { Y = C };
        var edgeX = PoolCentre.X + PoolSize.X / 2f - 0.6f;
        // Keeps the last point at least 1 away from the near and far edges, so z stays between 5.5
        // and 13.5. A landing at z = 6.5 keeps its z, and one at 4.9 would be moved to 5.5.
        var edgeZ = Math.Clamp(landing.Z, PoolCentre.Z - PoolSize.Y / 2f + 1f, PoolCentre.Z + PoolSize.Y / 2f - 1f);
        return new[]
        {
            water + new Vector3(0f, 0f, 0.8f),
            new Vector3((water.X + edgeX) / 2f, C, edgeZ + 0.8f),
            new Vector3(edgeX, C, edgeZ),
        };
    }
}
