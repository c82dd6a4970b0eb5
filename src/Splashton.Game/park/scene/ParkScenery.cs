/*
 * Draws the parts of a park that do not move, out of coloured solids from ParkShapes. Build puts
 * one Scenery node under the park and passes it to a helper for each part, which reads positions
 * from the layout and colours from its theme. Castle, pool, palms and gate each get their own
 * node, so their solids are placed relative to it, while ground and paths use layout positions
 * directly. Solids are positioned by their centre, which is why heights are so often halved to
 * make something stand on the ground. The order of the helpers does not matter, as none uses what
 * another has made.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>The still parts of a park: ground, paths, the castle, the pool, palms and the exit gate.</summary>
public static class ParkScenery
{
    private const float WaterAlpha = 0.8f;

    public static void Build(Transform park, ParkLayout layout)
    {
        var theme = layout.Theme;
        // Kept at zero, so that layout positions can be used as local positions below it.
        var scenery = ParkShapes.Node("Scenery", park, Vector3.Zero).Transform;
        ParkShapes.Solid("Ground", scenery, MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(140f, 1f, 140f), theme.Ground);
        Paths(scenery, layout);
        Castle(scenery, layout);
        Pool(scenery, layout);
        foreach (var palm in layout.Palms)
        {
            Palm(scenery, palm, theme);
        }

        Gate(scenery, layout);
    }

    private static void Paths(Transform parent, ParkLayout layout)
    {
        var e = layout.LobbyEntrance;
        var color = layout.Theme.Path;
        // Under the straight part of the line and along its turn towards negative x, half a place
        // past its last place.
        var turnLength = Queue.PathSpots - Queue.StraightSpots + 1f;
        // Reaches from 1 unit behind the entrance point, under the castle's front, to 5 units out
        // along the line. Paths are 0.04 thick and centred at 0.02, so they rest on the ground.
        ParkShapes.Solid("LinePath", parent, MeshShape.Box, new Vector3(e.X, 0.02f, e.Z - 2f), new Vector3(1.6f, 0.04f, 6f), color);
        // Lies in the row of the last straight place, counting places one unit apart with the
        // first at the entrance.
        ParkShapes.Solid("TurnPath", parent, MeshShape.Box, new Vector3(e.X + 0.5f - turnLength / 2f, 0.02f, e.Z - (Queue.StraightSpots - 1)), new Vector3(turnLength, 0.04f, 1.6f), color);
        // Uses fixed numbers, not the layout's, so it has to be moved by hand if the exit or the
        // pool moves.
        ParkShapes.Solid("ExitPath", parent, MeshShape.Box, new Vector3(9.5f, 0.02f, 3f), new Vector3(2f, 0.04f, 8f), color);
        // Rope posts along the line.
        for (var i = 0; i < 5; i++)
        {
            // The path is 1.6 wide, so 0.9 from its middle puts the posts just outside its edge.
            ParkShapes.Solid("Post", parent, MeshShape.Cylinder, new Vector3(e.X + 0.9f, 0.35f, e.Z - i), new Vector3(0.1f, 0.7f, 0.1f), layout.Theme.Accent);
        }
    }

    private static void Castle(Transform parent, ParkLayout layout)
    {
        var theme = layout.Theme;
        var castle = ParkShapes.Node("Castle", parent, layout.CastleCentre).Transform;
        const float width = 5f;
        const float depth = 5f;
        const float wall = 3.5f;
        ParkShapes.Solid("Keep", castle, MeshShape.Box, new Vector3(0f, wall / 2f, 0f), new Vector3(width, wall, depth), theme.CastleWall);
        // Set 0.02 out from the wall's face, so the door shows in front of the wall instead of
        // being buried in it or flickering against it.
        ParkShapes.Solid("Door", castle, MeshShape.Box, new Vector3(0f, 0.95f, -depth / 2f - 0.02f), new Vector3(1.5f, 1.9f, 0.1f), new Color(0.35f, 0.22f, 0.12f));
        // A flat disc as wide as the door, turned to face outwards and centred on the door's top
        // edge. Its lower half is lost in the door, which has the same colour, and its upper half
        // makes the round top.
        ParkShapes.Solid("Arch", castle, MeshShape.Cylinder, new Vector3(0f, 1.9f, -depth / 2f - 0.02f), new Vector3(1.5f, 0.1f, 1.5f), new Color(0.35f, 0.22f, 0.12f), MathUtil.Euler(90f, 0f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Spreads the five blocks evenly from x = -2 to 2; they are 0.5 wide and 1 apart, so
            // the gaps are as wide as the blocks.
            var x = -width / 2f + 0.5f + i * (width - 1f) / 4f;
            ParkShapes.Solid("Merlon", castle, MeshShape.Box, new Vector3(x, wall + 0.25f, -depth / 2f + 0.2f), new Vector3(0.5f, 0.5f, 0.4f), theme.CastleWall);
        }

        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            var at = new Vector3(corner.X * width / 2f, 0f, corner.Y * depth / 2f);
            ParkShapes.Solid("Turret", castle, MeshShape.Cylinder, at + new Vector3(0f, 2.5f, 0f), new Vector3(1.4f, 5f, 1.4f), theme.CastleWall);
            // The roof is 1.8 high and centred at 5.9, so it begins at 5, exactly on top of the
            // turret.
            ParkShapes.Solid("TurretRoof", castle, MeshShape.Cone, at + new Vector3(0f, 5.9f, 0f), new Vector3(1.8f, 1.8f, 1.8f), theme.CastleRoof);
        }

        // Shifted by half its width, so that its edge meets the pole at x = 0.
        ParkShapes.Solid("Flag", castle, MeshShape.Box, new Vector3(0.35f, 6.1f, 0f), new Vector3(0.7f, 0.45f, 0.04f), theme.Accent);
        ParkShapes.Solid("FlagPole", castle, MeshShape.Cylinder, new Vector3(0f, 5.4f, 0f), new Vector3(0.06f, 1.8f, 0.06f), Color.White);
    }

    private static void Pool(Transform parent, ParkLayout layout)
    {
        var theme = layout.Theme;
        var centre = layout.PoolCentre;
        var size = layout.PoolSize;
        var pool = ParkShapes.Node("Pool", parent, centre).Transform;
        // See-through water over a pale floor, so swimmers show under the surface.
        ParkShapes.Solid("Floor", pool, MeshShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 1f, size.Y), Color.Lerp(theme.Water, Color.White, 0.6f));
        ParkShapes.Solid("Water", pool, MeshShape.Box, new Vector3(0f, ParkLayout.WaterLevel / 2f, 0f), new Vector3(size.X, ParkLayout.WaterLevel, size.Y), theme.Water.WithAlpha(WaterAlpha));
        const float rim = 0.6f;
        const float rimHeight = 0.5f;
        // The near and far rims are longer by a rim's width at both ends, 16.2 for a pool 15 wide,
        // and so fill the corners; the left and right rims keep to the pool's own length and do
        // not overlap them.
        ParkShapes.Solid("RimNear", pool, MeshShape.Box, new Vector3(0f, rimHeight / 2f, -size.Y / 2f - rim / 2f), new Vector3(size.X + 2f * rim, rimHeight, rim), theme.PoolRim);
        ParkShapes.Solid("RimFar", pool, MeshShape.Box, new Vector3(0f, rimHeight / 2f, size.Y / 2f + rim / 2f), new Vector3(size.X + 2f * rim, rimHeight, rim), theme.PoolRim);
        ParkShapes.Solid("RimLeft", pool, MeshShape.Box, new Vector3(-size.X / 2f - rim / 2f, rimHeight / 2f, 0f), new Vector3(rim, rimHeight, size.Y), theme.PoolRim);
        ParkShapes.Solid("RimRight", pool, MeshShape.Box, new Vector3(size.X / 2f + rim / 2f, rimHeight / 2f, 0f), new Vector3(rim, rimHeight, size.Y), theme.PoolRim);
        // Lane ropes and a couple of floats make the water read as water.
        for (var i = -1; i <= 1; i += 2)
        {
            ParkShapes.Solid("Rope", pool, MeshShape.Cylinder, new Vector3(i * size.X / 6f, ParkLayout.WaterLevel + 0.03f, 0f), new Vector3(0.08f, size.Y, 0.08f), theme.Accent, MathUtil.Euler(90f, 0f, 0f));
        }

        ParkShapes.Solid("Ring", pool, MeshShape.Torus, new Vector3(-size.X / 3f, ParkLayout.WaterLevel + 0.05f, size.Y / 3f), new Vector3(1.2f, 1.2f, 1.2f), new Color(1f, 0.35f, 0.3f));
        ParkShapes.Solid("Ring", pool, MeshShape.Torus, new Vector3(size.X / 2.6f, ParkLayout.WaterLevel + 0.05f, size.Y / 2.8f), new Vector3(1.2f, 1.2f, 1.2f), new Color(1f, 0.85f, 0.2f));
    }

    /// <summary>A palm tree standing at <paramref name="at"/> (also the ornaments' palms).</summary>
    public static GameObject Palm(Transform parent, Vector3 at, ParkTheme theme)
    {
        var palmObject = ParkShapes.Node("Palm", parent, at);
        var palm = palmObject.Transform;
        var trunk = new Color(0.55f, 0.38f, 0.2f);
        for (var i = 0; i < 4; i++)
        {
            // Segments are 0.8 high but only 0.75 apart, so they overlap and leave no gap. Each is
            // shifted 0.08 sideways and is thinner than the one below, which gives the trunk its
            // lean and taper.
            ParkShapes.Solid("Trunk", palm, MeshShape.Cylinder, new Vector3(0.08f * i, 0.4f + i * 0.75f, 0f), new Vector3(0.32f - i * 0.03f, 0.8f, 0.32f - i * 0.03f), trunk);
        }

        var crown = new Vector3(0.3f, 3.2f, 0f);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            // The right-hand rotation applies first: the upright leaf is tilted, then turned to
            // its place in the circle. In the other order the turn would only spin the leaf about
            // its own length, and all six would lean the same way.
            var leaf = MathUtil.Euler(0f, angle, 0f) * MathUtil.Euler(70f, 0f, 0f);
            // Uses the same turn as the leaf, so each leaf is moved outwards in the direction it
            // points.
            var offset = Vector3.Transform(new Vector3(0f, 0f, 0.8f), MathUtil.Euler(0f, angle, 0f));
            ParkShapes.Solid("Leaf", palm, MeshShape.Capsule, crown + offset + new Vector3(0f, -0.15f, 0f), new Vector3(0.7f, 1.8f, 0.25f), theme.PalmLeaves, leaf);
        }

        ParkShapes.Solid("Coconuts", palm, MeshShape.Sphere, crown + new Vector3(0f, -0.25f, 0f), new Vector3(0.4f, 0.3f, 0.4f), new Color(0.45f, 0.3f, 0.15f));
        return palmObject;
    }

    private static void Gate(Transform parent, ParkLayout layout)
    {
        // The layout gives the exit at the height of a visitor's centre; without this reset the
        // gate would float half a unit above the ground.
        var exit = layout.Exit with { Y = 0f };
        var gate = ParkShapes.Node("ExitGate", parent, exit).Transform;
        ParkShapes.Solid("PostLeft", gate, MeshShape.Box, new Vector3(0f, 1.2f, -1.2f), new Vector3(0.3f, 2.4f, 0.3f), layout.Theme.CastleWall);
        ParkShapes.Solid("PostRight", gate, MeshShape.Box, new Vector3(0f, 1.2f, 1.2f), new Vector3(0.3f, 2.4f, 0.3f), layout.Theme.CastleWall);
        // The beam's underside is at 2.3 and the posts reach 2.4, so they join without a gap; it
        // also runs slightly past both posts.
        ParkShapes.Solid("Beam", gate, MeshShape.Box, new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 0.4f, 2.8f), layout.Theme.CastleRoof);
    }
}
