/*
 * Turns a SlidePackDesign into scene objects: one object per slide with its way points, channel
 * and effect, and the tower they share. Pack calls Slide for each design and then Tower; Slide
 * builds the parts first and hands them to a Slide component, which is how the rest of the game
 * reaches them. Way points follow the riders' centres, while the channel is drawn lower, under the
 * riders. Slides and pack are returned inactive, so both have to be switched on before a slide
 * shows.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Particles;
using Splashton.Engine.Rendering;

/// <summary>Builds a park's slide packs: the tower, and each slide with its way points, its channel and its unveiling effect.</summary>
public static class SlideBuilder
{
    private const float ChannelRadius = 0.55f;
    private const int ChannelSides = 9;

    public static GameObject Pack(string name, Transform parent, SlidePackDesign design, ParkTheme theme)
    {
        var pack = new GameObject(name, parent);
        for (var position = 0; position < design.Slides.Length; position++)
        {
            // Colours repeat if a pack has more slides than the theme has slide colours.
            var slide = Slide("Slide" + position, pack.Transform, design.Slides[position], theme.Slides[position % theme.Slides.Length]);
            slide.SetActive(false);
        }

        // After the slides: the dispatcher finds slide p as child p of its pack.
        Tower(pack.Transform, design, theme);
        pack.SetActive(false);
        return pack;
    }

    /// <summary>
    /// The design's slide path needs at least two points, because Channel reads the last two. An
    /// empty dive path is allowed and gives an empty list.
    /// </summary>
    private static GameObject Slide(string name, Transform parent, SlideDesign design, Color color)
    {
        var slide = new GameObject(name, parent);
        // Stays at zero, so the design's positions can be used unchanged for the way points.
        var points = ParkShapes.Node("Points", slide.Transform, Vector3.Zero);
        var entrance = WayPoints("Entrance", points.Transform, design.Entrance);
        var path = WayPoints("Slide", points.Transform, design.SlidePath);
        var dive = WayPoints("Dive", points.Transform, design.DivePath);
        var swim = WayPoints("Swim", points.Transform, design.SwimPath);
        var exit = ParkShapes.Node("Exit", points.Transform, design.Exit);

        Channel(slide.Transform, design, color);
        var effect = Effect(slide.Transform, design.SlidePath[0], color);
        slide.AddComponent(new Slide
        {
            customerEntrancePath = entrance,
            customerSlidePath = path,
            customerDivePath = dive,
            customerSwimPath = swim,
            customerExit = exit.Transform,
            effectparticlesParent = effect,
        });
        return slide;
    }

    /// <summary>Way points facing along the path, so a rider joined to their rotations looks where it goes.</summary>
    private static List<Transform> WayPoints(string name, Transform parent, Vector3[] positions)
    {
        var list = new List<Transform>(positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            // The first point looks towards the second, and later ones look the way the rider has
            // just come. A single point faces positive z.
            var from = i > 0 ? positions[i - 1] : positions[i];
            var to = i > 0 ? positions[i] : (positions.Length > 1 ? positions[1] : positions[i] + Vector3.UnitZ);
            // Height is left out, so riders stay upright on steep parts.
            var direction = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            // A step straight up, like the climb from a tower's foot to its platform, has no level
            // direction to look along, so those points stay unturned.
            var rotation = direction.LengthSquared() > 1e-6f ? MathUtil.LookRotation(direction, Vector3.UnitY) : Quaternion.Identity;
            list.Add(ParkShapes.Node(name + i, parent, positions[i], rotation).Transform);
        }

        return list;
    }

    /// <summary>An open tube under the riders' path, with posts down to the ground.</summary>
    private static void Channel(Transform parent, SlideDesign design, Color color)
    {
        // One place more than the path has, for the run-on point added below.
        var floor = new Vector3[design.SlidePath.Length + 1];
        for (var i = 0; i < design.SlidePath.Length; i++)
        {
            // The path is at the height of the rider's centre, so the channel's bottom goes 0.45
            // lower. A slide that ends at 0.94 has its channel at 0.49, still above the water at
            // 0.34.
            floor[i] = design.SlidePath[i] - new Vector3(0f, ParkLayout.VisitorCentre - 0.05f, 0f);
        }

        // Run the channel on to where the rider leaves it.
        var last = design.SlidePath[^1];
        var before = design.SlidePath[^2];
        var along = new Vector3(last.X - before.X, 0f, last.Z - before.Z);
        // The extension is level and 0.6 long. If the last step is vertical it is dropped, since
        // normalising a zero vector would give NaN points and spoil the mesh.
        var run = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) * 0.6f : Vector3.Zero;
        floor[^1] = floor[^2] + run;

        var smooth = MeshBuilder.Smooth(floor, 3);
        var profile = new Vector2[ChannelSides];
        for (var i = 0; i < ChannelSides; i++)
        {
            // Goes through the lower half circle from rim to rim. With nine points, the first is
            // (-0.55, 0.55), the fifth is the bottom at (0, 0) and the last is (0.55, 0.55);
            // adding 1 to the sine is what puts the bottom on the swept line.
            var angle = MathF.PI + MathF.PI * i / (ChannelSides - 1);
            profile[i] = new Vector2(MathF.Cos(angle) * ChannelRadius, (MathF.Sin(angle) + 1f) * ChannelRadius);
        }

        ParkShapes.Custom("Tube", parent, MeshBuilder.Sweep(smooth, profile, closedProfile: false, bothSides: true), color);
        // Takes points 2, 6, 10 and so on, leaving out the run-on point at the end.
        for (var i = 2; i < floor.Length - 1; i += 4)
        {
            var height = floor[i].Y;
            // Near the water the channel is too low to need a post.
            if (height > 0.8f)
            {
                ParkShapes.Solid("Post", parent, MeshShape.Cylinder, floor[i] with { Y = height / 2f }, new Vector3(0.18f, height, 0.18f), new Color(0.9f, 0.9f, 0.92f));
            }
        }
    }

    private static Transform Effect(Transform parent, Vector3 at, Color color)
    {
        // Parent of both particle systems, half a unit above the slide's first point; the Slide
        // component receives this node, not the systems.
        var effect = ParkShapes.Node("Effect", parent, at + new Vector3(0f, 0.5f, 0f));
        var confetti = new GameObject("Confetti", effect.Transform);
        confetti.AddComponent(new ParticleSystem
        {
            MaxParticles = 60,
            BurstCount = 50,
            EmissionRate = 0f,
            Lifetime = 1.6f,
            StartSpeed = 6f,
            Spread = 60f,
            StartSize = 0.25f,
            EndSize = 0.1f,
            StartColor = color,
            EndColor = Color.White.WithAlpha(0f),
            Duration = 0.2f,
        });
        var sparkle = new GameObject("Sparkle", effect.Transform);
        sparkle.AddComponent(new ParticleSystem
        {
            MaxParticles = 40,
            BurstCount = 30,
            EmissionRate = 0f,
            Lifetime = 1.2f,
            StartSpeed = 3f,
            Spread = 180f,
            Gravity = Vector3.Zero,
            StartSize = 0.2f,
            EndSize = 0f,
            StartColor = new Color(1f, 0.95f, 0.5f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            Duration = 0.2f,
        });
        return effect.Transform;
    }

    private static void Tower(Transform parent, SlidePackDesign design, ParkTheme theme)
    {
        var tower = ParkShapes.Node("Tower", parent, design.TowerBase);
        var height = design.TowerHeight;
        var frame = theme.Tower;
        foreach (var corner in new[] { new Vector2(-1.1f, -1.1f), new Vector2(1.1f, -1.1f), new Vector2(-1.1f, 1.1f), new Vector2(1.1f, 1.1f) })
        {
            ParkShapes.Solid("Leg", tower.Transform, MeshShape.Box, new Vector3(corner.X, height / 2f, corner.Y), new Vector3(0.22f, height, 0.22f), frame);
        }

        // Stops below the platform's height, so no floor coincides with the platform: a tower of 4
        // gets one at 2, and a tower of 6.5 gets them at 2, 4 and 6.
        for (var level = 2f; level < height; level += 2f)
        {
            ParkShapes.Solid("Floor", tower.Transform, MeshShape.Box, new Vector3(0f, level, 0f), new Vector3(2.4f, 0.12f, 2.4f), theme.Accent.WithAlpha(1f));
        }

        ParkShapes.Solid("Platform", tower.Transform, MeshShape.Box, new Vector3(0f, height, 0f), new Vector3(2.7f, 0.2f, 2.7f), theme.Accent);
        // The roof starts 1 above the platform, which is exactly the length of the posts below.
        ParkShapes.Solid("Roof", tower.Transform, MeshShape.Cone, new Vector3(0f, height + 1.6f, 0f), new Vector3(3.2f, 1.2f, 3.2f), theme.CastleRoof);
        foreach (var post in new[] { new Vector2(-1.25f, -1.25f), new Vector2(1.25f, -1.25f), new Vector2(-1.25f, 1.25f), new Vector2(1.25f, 1.25f) })
        {
            ParkShapes.Solid("RoofPost", tower.Transform, MeshShape.Cylinder, new Vector3(post.X, height + 0.5f, post.Y), new Vector3(0.1f, 1f, 0.1f), frame);
        }

        // Ladders at the foot of each slide's climb.
        var ladderZ = -1.3f - 0.0f;
        // Gives x = -0.6, 0 and 0.6, matching the feet of the three climbs in ParkLayouts.Pack.
        // The limit is a little over 0.6 so that rounding in the repeated addition cannot lose the
        // last ladder.
        for (var x = -0.6f; x <= 0.61f; x += 0.6f)
        {
            ParkShapes.Solid("Ladder", tower.Transform, MeshShape.Box, new Vector3(x, height / 2f, ladderZ + 0.15f), new Vector3(0.45f, height, 0.05f), new Color(0.55f, 0.38f, 0.22f));
        }
    }
}
