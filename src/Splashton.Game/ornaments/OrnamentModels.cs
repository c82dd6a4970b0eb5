/*
 * Builds ornament scene objects out of primitive shapes. A public builder creates a root node with
 * Node, then hangs shapes on it through Part transforms that share the root's origin, so
 * coordinates inside a builder are all measured from the ornament's own foot. The numbers treat a
 * shape's position as its centre and its size as full extents: a post 0.9 high is placed at y 0.45
 * to stand on the ground. Wheels, Parasol, Cone, Cocktail and Figure add recurring groups of
 * shapes to a part given to them. The class keeps no state between calls except its fixed colours.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>
/// The shapes of the ornaments, each a scene object whose direct children are its parts (the
/// unlock sparkle plays at the object and at each part). Positions are local to the object,
/// which stands on the ground at its own position, facing +z.
/// </summary>
public static class OrnamentModels
{
    private static readonly Color White = Color.FromHex("#FAFAFA");
    private static readonly Color Wood = Color.FromHex("#9C6B3C");
    private static readonly Color Straw = Color.FromHex("#E8C872");
    private static readonly Color Metal = Color.FromHex("#7D8A96");
    private static readonly Color Stone = Color.FromHex("#9EA3A8");
    private static readonly Color DarkStone = Color.FromHex("#7B8085");
    private static readonly Color Skin = Color.FromHex("#F1C27D");
    /// <summary>
    /// Shared red, used well beyond the lifeguard: the sundae cherry, buoy floats, ball stripes,
    /// lighthouse rings and roof, and the rescue boat take it too, so a change here recolours all
    /// of those.
    /// </summary>
    private static readonly Color Guard = Color.FromHex("#E63946");
    /// <summary>
    /// Alpha 0.6 leaves the water see-through, both in the gun's jet and in the soaking tower's
    /// splash.
    /// </summary>
    private static readonly Color Jet = Color.FromHex("#7FD3FF").WithAlpha(0.6f);
    /// <summary>
    /// FlowerBeds wraps its index with the array length, but JuiceBar reads entries 0 to 2
    /// directly, so the array must keep at least three colours.
    /// </summary>
    private static readonly Color[] Flowers = { Color.FromHex("#FF5D8F"), Color.FromHex("#FFD23F"), Color.FromHex("#FF8C42"), Color.FromHex("#B983FF") };

    /// <summary>
    /// The turn is in degrees about the vertical axis. The position is relative to the parent, so
    /// an ornament moves along with whatever it is attached to.
    /// </summary>
    public static GameObject Node(string name, Transform parent, Vector3 at, float turn = 0f) =>
        ParkShapes.Node(name, parent, at, MathUtil.Euler(0f, turn, 0f));

    /// <summary>A pink cart under a parasol with a cone on its sign.</summary>
    public static GameObject IceCreamCart(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var cart = Node("IceCreamCart", parent, at, turn);
        var body = Part("Cart", cart);
        ParkShapes.Solid("Box", body, MeshShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 0.8f, 0.9f), Color.FromHex("#F7A1C4"));
        // The box spans y 0.3 to 1.1 and the lid 1.10 to 1.18, so the lid rests on it. The sign's
        // cone starts at 1.2, just above; raising the box means raising both.
        ParkShapes.Solid("Lid", body, MeshShape.Box, new Vector3(0f, 1.14f, 0f), new Vector3(1.7f, 0.08f, 1f), White);
        Wheels(body, 0.75f, 0.5f);
        Parasol(Part("Parasol", cart), new Vector3(-0.3f, 0f, 0f), 2.5f, 1.8f, theme.Accent);
        Cone(Part("Sign", cart), new Vector3(0.5f, 1.2f, 0f), 0.7f, Color.FromHex("#FFB3C7"));
        return cart;
    }

    /// <summary>A kiosk with a counter, a flat roof and a giant cone on top.</summary>
    public static GameObject IceCreamStand(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var stand = Node("IceCreamStand", parent, at, turn);
        var counter = Part("Counter", stand);
        ParkShapes.Solid("Base", counter, MeshShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.4f), White);
        // The base's face lies at z -0.7. A strip 0.02 thick centred on -0.71 sits against the
        // outside of that face, where it stays visible instead of being buried in the counter.
        ParkShapes.Solid("Stripe", counter, MeshShape.Box, new Vector3(0f, 0.9f, -0.71f), new Vector3(2.2f, 0.25f, 0.02f), Color.FromHex("#F7A1C4"));
        var roof = Part("Roof", stand);
        // Stepping by 2 from -1 visits just -1 and 1, giving one post on either side. Each spans y
        // 1.2 to 2.2, from the counter's top into the roof slab, whose underside is at 2.175.
        for (var i = -1; i <= 1; i += 2)
        {
            ParkShapes.Solid("Post", roof, MeshShape.Cylinder, new Vector3(i * 1f, 1.7f, 0.55f), new Vector3(0.1f, 1f, 0.1f), White);
        }

        ParkShapes.Solid("Top", roof, MeshShape.Box, new Vector3(0f, 2.25f, 0f), new Vector3(2.5f, 0.15f, 1.7f), theme.Accent);
        // The roof's upper face is at 2.25 + 0.075 = 2.325, so a foot at 2.35 puts the tip of the
        // cone just above it.
        Cone(Part("GiantCone", stand), new Vector3(0f, 2.35f, 0f), 1.2f, Color.FromHex("#9DE0AD"));
        return stand;
    }

    /// <summary>An ice-cream parlour: a small house, a striped awning and a sundae on the roof.</summary>
    public static GameObject IceCreamParlour(Transform parent, Vector3 at, float turn)
    {
        var parlour = Node("IceCreamParlour", parent, at, turn);
        var house = Part("House", parlour);
        ParkShapes.Solid("Walls", house, MeshShape.Box, new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.2f), Color.FromHex("#FFE3EC"));
        // The door, window and awning are on the local -z side, so the turn has to point that side
        // at the visitors. The wall face is at -1.1; the 0.04 thick panel centred at -1.11 stands
        // out from it by 0.03.
        ParkShapes.Solid("Door", house, MeshShape.Box, new Vector3(0.7f, 0.8f, -1.11f), new Vector3(0.7f, 1.6f, 0.04f), Wood);
        ParkShapes.Solid("Window", house, MeshShape.Box, new Vector3(-0.6f, 1.2f, -1.11f), new Vector3(1f, 0.7f, 0.04f), Color.FromHex("#BDE8FF"));
        var awning = Part("Awning", parlour);
        // Six strips of width 0.5 with centres from -1.25 to 1.25 cover x -1.5 to 1.5, exactly the
        // width of the walls. Changing the count, step or wall width requires adjusting the
        // others. Even strips are white, odd ones pink.
        for (var i = 0; i < 6; i++)
        {
            ParkShapes.Solid("Stripe", awning, MeshShape.Box, new Vector3(-1.25f + i * 0.5f, 2.15f, -1.4f), new Vector3(0.5f, 0.08f, 0.7f), i % 2 == 0 ? White : Color.FromHex("#F7A1C4"), MathUtil.Euler(-18f, 0f, 0f));
        }

        var sundae = Part("Sundae", parlour);
        // The cup starts at y 2.2, the top of the walls. The scoops reach down to 2.7, inside the
        // cup's 2.8 rim, and the cherry overlaps the scoops slightly, which leaves no visible gaps
        // in the stack.
        ParkShapes.Solid("Cup", sundae, MeshShape.Cylinder, new Vector3(0f, 2.5f, 0.2f), new Vector3(1f, 0.6f, 1f), White);
        ParkShapes.Solid("Scoop", sundae, MeshShape.Sphere, new Vector3(-0.25f, 3f, 0.2f), new Vector3(0.7f, 0.6f, 0.7f), Color.FromHex("#F7A1C4"));
        ParkShapes.Solid("Scoop", sundae, MeshShape.Sphere, new Vector3(0.25f, 3f, 0.2f), new Vector3(0.7f, 0.6f, 0.7f), Color.FromHex("#FFF1B5"));
        ParkShapes.Solid("Cherry", sundae, MeshShape.Sphere, new Vector3(0f, 3.4f, 0.2f), new Vector3(0.25f, 0.25f, 0.25f), Guard);
        return parlour;
    }

    /// <summary>A few palms (scaled) with a bush at their feet.</summary>
    public static GameObject PalmGrove(Transform parent, Vector3 at, Vector3[] palms, float scale, ParkTheme theme)
    {
        var grove = Node("PalmGrove", parent, at);
        foreach (var offset in palms)
        {
            var palm = ParkScenery.Palm(grove.Transform, offset, theme);
            // The scale goes on the palm and not on the grove, so the offsets between palms and
            // the size of the bush stay as given. At 1.35 a palm grows about its own foot but
            // still stands at its offset.
            palm.Transform.LocalScale = new Vector3(scale, scale, scale);
        }

        var bush = Part("Bush", grove);
        ParkShapes.Solid("Leaves", bush, MeshShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.8f, 1.1f), theme.PalmLeaves);
        // Mixing 15 percent white into the leaf colour sets the second clump apart from the first,
        // which it overlaps.
        ParkShapes.Solid("Leaves", bush, MeshShape.Sphere, new Vector3(0.6f, 0.3f, 0.3f), new Vector3(0.9f, 0.6f, 0.8f), Color.Lerp(theme.PalmLeaves, White, 0.15f));
        return grove;
    }

    /// <summary>Beds of soil with flowers, one after another along the local x axis.</summary>
    public static GameObject FlowerBeds(Transform parent, Vector3 at, float turn, int beds)
    {
        var flowers = Node("FlowerBeds", parent, at, turn);
        for (var b = 0; b < beds; b++)
        {
            var bed = Part("Bed", flowers);
            // Centres the row on the origin for odd and even counts alike: two beds stand at -1.1
            // and 1.1, three at -2.2, 0 and 2.2. Dividing by 2f keeps the half that integer
            // division would drop. With zero beds the loop does not run and the object has no
            // parts.
            var x = (b - (beds - 1) / 2f) * 2.2f;
            ParkShapes.Solid("Soil", bed, MeshShape.Box, new Vector3(x, 0.12f, 0f), new Vector3(1.8f, 0.24f, 0.9f), Color.FromHex("#8A5A3B"));
            for (var i = 0; i < 5; i++)
            {
                // Five plants run from 0.65 left of the bed's centre to 0.67 right of it, within
                // the soil's half width of 0.9. The i % 2 term below alternates z between -0.15
                // and 0.15, giving a zigzag.
                var fx = x - 0.65f + i * 0.33f;
                ParkShapes.Solid("Stem", bed, MeshShape.Cylinder, new Vector3(fx, 0.35f, (i % 2) * 0.3f - 0.15f), new Vector3(0.05f, 0.3f, 0.05f), Color.FromHex("#2F9E44"));
                // Adding the bed number shifts the colour sequence: bed 0 starts with colour 0 and
                // bed 1 with colour 1, so neighbouring beds do not repeat each other. The modulo
                // brings the fifth flower back to the bed's first colour.
                ParkShapes.Solid("Flower", bed, MeshShape.Sphere, new Vector3(fx, 0.55f, (i % 2) * 0.3f - 0.15f), new Vector3(0.28f, 0.22f, 0.28f), Flowers[(b + i) % Flowers.Length]);
            }
        }

        return flowers;
    }

    /// <summary>A beach bar: a counter under a straw roof on four posts, with a cocktail on the sign.</summary>
    public static GameObject BeachBar(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var bar = Node("BeachBar", parent, at, turn);
        var counter = Part("Counter", bar);
        ParkShapes.Solid("Front", counter, MeshShape.Box, new Vector3(0f, 0.55f, -0.4f), new Vector3(2.6f, 1.1f, 0.5f), Wood);
        ParkShapes.Solid("Top", counter, MeshShape.Box, new Vector3(0f, 1.14f, -0.4f), new Vector3(2.8f, 0.08f, 0.7f), Straw);
        var roof = Part("Roof", bar);
        // These are ground positions, so a corner's Y is used as the z coordinate below.
        foreach (var corner in new[] { new Vector2(-1.2f, -0.7f), new Vector2(1.2f, -0.7f), new Vector2(-1.2f, 0.7f), new Vector2(1.2f, 0.7f) })
        {
            ParkShapes.Solid("Post", roof, MeshShape.Cylinder, new Vector3(corner.X, 1.3f, corner.Y), new Vector3(0.12f, 2.6f, 0.12f), Wood);
        }

        // The cone spans y 2.45 to 3.65, while the posts end at 2.6, so their tops are hidden
        // inside the thatch.
        ParkShapes.Solid("Thatch", roof, MeshShape.Cone, new Vector3(0f, 3.05f, 0f), new Vector3(3.6f, 1.2f, 2.8f), Straw);
        var sign = Part("Sign", bar);
        // A foot height of 1.18 is the upper face of the counter's top, 1.14 + 0.04; the two must
        // move together.
        Cocktail(sign, new Vector3(0f, 1.18f, -0.4f), theme.Accent);
        return bar;
    }

    /// <summary>A round table under a sunshade with stools around it.</summary>
    public static GameObject BarTables(Transform parent, Vector3 at, ParkTheme theme)
    {
        var tables = Node("BarTables", parent, at);
        var table = Part("Table", tables);
        ParkShapes.Solid("Leg", table, MeshShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), Wood);
        ParkShapes.Solid("Top", table, MeshShape.Cylinder, new Vector3(0f, 0.92f, 0f), new Vector3(1.1f, 0.06f, 1.1f), Straw);
        // The pole shares the table's centre and passes through its top, so shifting the table
        // means shifting this foot as well.
        Parasol(Part("Sunshade", tables), Vector3.Zero, 2.4f, 2.2f, theme.Accent);
        var stools = Part("Stools", tables);
        for (var i = 0; i < 3; i++)
        {
            // Turns a unit vector along z by 30, 150 and 270 degrees, which spaces the stools
            // evenly on a circle of radius 1. The table top has a radius of 0.55 and a seat 0.25,
            // leaving 0.2 between them.
            var around = Vector3.Transform(new Vector3(0f, 0f, 1f), MathUtil.Euler(0f, i * 120f + 30f, 0f));
            ParkShapes.Solid("Stool", stools, MeshShape.Cylinder, around + new Vector3(0f, 0.32f, 0f), new Vector3(0.4f, 0.64f, 0.4f), Wood);
            ParkShapes.Solid("Seat", stools, MeshShape.Cylinder, around + new Vector3(0f, 0.66f, 0f), new Vector3(0.5f, 0.06f, 0.5f), theme.Accent);
        }

        return tables;
    }

    /// <summary>A juice bar: a counter with a giant orange and a row of glasses, under a sunshade.</summary>
    public static GameObject JuiceBar(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var bar = Node("JuiceBar", parent, at, turn);
        var counter = Part("Counter", bar);
        ParkShapes.Solid("Front", counter, MeshShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(2.2f, 1.1f, 0.9f), Color.FromHex("#FFB347"));
        ParkShapes.Solid("Top", counter, MeshShape.Box, new Vector3(0f, 1.13f, 0f), new Vector3(2.3f, 0.06f, 1f), White);
        var fruit = Part("Orange", bar);
        // The orange spans y 1.15 to 2.15, so its lowest point dips slightly into the counter's
        // top, which ends at 1.16, and it looks as if it rests there.
        ParkShapes.Solid("Fruit", fruit, MeshShape.Sphere, new Vector3(-0.6f, 1.65f, 0.1f), new Vector3(1f, 1f, 1f), Color.FromHex("#FF8C1A"));
        ParkShapes.Solid("Leaf", fruit, MeshShape.Sphere, new Vector3(-0.5f, 2.18f, 0.1f), new Vector3(0.35f, 0.12f, 0.2f), Color.FromHex("#2F9E44"));
        var glasses = Part("Glasses", bar);
        for (var i = 0; i < 3; i++)
        {
            // The glasses stand at x 0.2, 0.55 and 0.9, to the right of the orange, which ends at
            // x -0.1. Their foot is the counter's upper face at 1.16.
            Cocktail(glasses, new Vector3(0.2f + i * 0.35f, 1.16f, -0.2f), Flowers[i]);
        }

        Parasol(Part("Sunshade", bar), new Vector3(0.9f, 0f, 0.5f), 2.6f, 2f, theme.Accent);
        return bar;
    }

    /// <summary>A rope across the water with red and white floats.</summary>
    public static GameObject BuoyLine(Transform parent, Vector3 at, float length)
    {
        var line = Node("BuoyLine", parent, at);
        // A cylinder's height runs along y, so the length goes into the y size and the 90 degree
        // roll about z lays the rope along the local x axis, where the floats are placed.
        ParkShapes.Solid("Rope", Part("Rope", line), MeshShape.Cylinder, Vector3.Zero, new Vector3(0.06f, length, 0.06f), White, MathUtil.Euler(0f, 0f, 90f));
        var floats = Part("Floats", line);
        // Counts the gaps between floats, not the floats. A length of 9 gives 7.5, cut to 7 gaps,
        // hence 8 floats about 1.29 apart from -4.5 to 4.5, one at each rope end. The length must
        // be at least 1.2, as the count is the divisor in the loop.
        var count = (int)(length / 1.2f);
        for (var i = 0; i <= count; i++)
        {
            ParkShapes.Solid("Float", floats, MeshShape.Sphere, new Vector3(-length / 2f + i * length / count, 0f, 0f), new Vector3(0.42f, 0.34f, 0.42f), i % 2 == 0 ? Guard : White);
        }

        return line;
    }

    /// <summary>Swim rings floating on the water, one part each.</summary>
    public static GameObject FloatingRings(Transform parent, Vector3 at, Vector3[] rings, ParkTheme theme)
    {
        var group = Node("FloatingRings", parent, at);
        for (var i = 0; i < rings.Length; i++)
        {
            var ring = Part("Ring", group);
            // The colours repeat every three rings in array order: accent, yellow, green.
            // Reordering the positions therefore changes which ring gets which colour.
            var color = i % 3 == 0 ? theme.Accent : i % 3 == 1 ? Color.FromHex("#FFD23F") : Color.FromHex("#3BCEAC");
            ParkShapes.Solid("Tube", ring, MeshShape.Torus, rings[i], new Vector3(1.1f, 1.1f, 1.1f), color);
        }

        return group;
    }

    /// <summary>Striped beach balls bobbing on the water.</summary>
    public static GameObject BeachBalls(Transform parent, Vector3 at, Vector3[] balls)
    {
        var group = Node("BeachBalls", parent, at);
        foreach (var spot in balls)
        {
            var ball = Part("Ball", group);
            ParkShapes.Solid("Ball", ball, MeshShape.Sphere, spot, new Vector3(0.8f, 0.8f, 0.8f), White);
            // The bands are 0.84 wide against the ball's 0.8, so that they stand out from its
            // surface. Both share the ball's centre and differ in yaw by 90 degrees.
            ParkShapes.Solid("Stripe", ball, MeshShape.Torus, spot, new Vector3(0.84f, 0.84f, 0.84f), Guard, MathUtil.Euler(90f, 0f, 0f));
            ParkShapes.Solid("Stripe", ball, MeshShape.Torus, spot, new Vector3(0.84f, 0.84f, 0.84f), Color.FromHex("#2EA8F0"), MathUtil.Euler(90f, 90f, 0f));
        }

        return group;
    }

    /// <summary>Deck chairs in a row along the local x axis, one part each.</summary>
    public static GameObject DeckChairs(Transform parent, Vector3 at, float turn, int chairs, float spacing, Color cloth)
    {
        var row = Node("DeckChairs", parent, at, turn);
        for (var i = 0; i < chairs; i++)
        {
            var chair = Part("Chair", row);
            // Spreads the chairs evenly about the origin: three chairs at a spacing of 1.2 stand
            // at -1.2, 0 and 1.2. A seat is 0.7 wide and its frame 0.76, so a smaller spacing than
            // that makes neighbours overlap.
            var x = (i - (chairs - 1) / 2f) * spacing;
            ParkShapes.Solid("Seat", chair, MeshShape.Box, new Vector3(x, 0.35f, 0.2f), new Vector3(0.7f, 0.08f, 1.1f), cloth);
            // The back is a flat board pitched by 55 degrees at the -z end of the seat, so a
            // person in the chair looks along +z.
            ParkShapes.Solid("Back", chair, MeshShape.Box, new Vector3(x, 0.7f, -0.45f), new Vector3(0.7f, 0.08f, 0.8f), cloth, MathUtil.Euler(-55f, 0f, 0f));
            ParkShapes.Solid("Frame", chair, MeshShape.Box, new Vector3(x, 0.17f, 0.2f), new Vector3(0.76f, 0.34f, 0.08f), White);
            ParkShapes.Solid("Frame", chair, MeshShape.Box, new Vector3(x, 0.17f, -0.2f), new Vector3(0.76f, 0.34f, 0.08f), White);
        }

        return row;
    }

    /// <summary>Sun beds with a parasol between each pair.</summary>
    public static GameObject SunBeds(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var beds = Node("SunBeds", parent, at, turn);
        for (var i = 0; i < 2; i++)
        {
            var bed = Part("Bed", beds);
            // One bed on either side at x -1.1 and 1.1. A mattress is 0.9 wide, which leaves 1.3
            // free in the middle for the parasol pole at x 0.
            var x = (i == 0 ? -1f : 1f) * 1.1f;
            // The layers stack without gaps: base from 0 to 0.32, mattress to 0.48, pillow to
            // 0.62. A new height for one shifts those above it.
            ParkShapes.Solid("Mattress", bed, MeshShape.Box, new Vector3(x, 0.4f, 0f), new Vector3(0.9f, 0.16f, 2f), White);
            ParkShapes.Solid("Pillow", bed, MeshShape.Box, new Vector3(x, 0.55f, -0.8f), new Vector3(0.8f, 0.14f, 0.35f), theme.Accent);
            ParkShapes.Solid("Base", bed, MeshShape.Box, new Vector3(x, 0.16f, 0f), new Vector3(0.8f, 0.32f, 1.8f), Wood);
        }

        Parasol(Part("Parasol", beds), new Vector3(0f, 0f, -0.3f), 2.5f, 2.2f, theme.Accent);
        return beds;
    }

    /// <summary>Grey stones, one part each.</summary>
    public static GameObject Rocks(Transform parent, Vector3 at, (Vector3 At, Vector3 Size)[] rocks, string name)
    {
        var group = Node(name, parent, at);
        for (var i = 0; i < rocks.Length; i++)
        {
            var (spot, size) = rocks[i];
            var rock = Part("Rock", group);
            // The Y given for a rock is replaced. Lifting the centre by 0.4 of the height, where
            // half would just touch the ground, sinks the stone by a tenth: a height of 1 gives a
            // centre at 0.4 and a bottom near -0.1. The turn of 37 degrees per index keeps similar
            // stones from looking alike.
            ParkShapes.Solid("Stone", rock, MeshShape.Sphere, spot with { Y = size.Y * 0.4f }, size, i % 2 == 0 ? Stone : DarkStone, MathUtil.Euler(0f, i * 37f, 8f));
        }

        return group;
    }

    /// <summary>Two stone pillars and a lintel, an arch over a path along the local z axis.</summary>
    public static GameObject StoneArch(Transform parent, Vector3 at, float turn, float width)
    {
        var arch = Node("StoneArch", parent, at, turn);
        for (var side = -1; side <= 1; side += 2)
        {
            var pillar = Part("Pillar", arch);
            for (var i = 0; i < 4; i++)
            {
                // Width is the distance between the pillars' centres, so with blocks 0.7 wide a
                // width of 2.6 leaves an opening of roughly 1.9. Blocks sit 0.7 apart but are 0.66
                // high, showing a 0.04 joint, and each is twisted 9 degrees more than the one
                // below.
                ParkShapes.Solid("Block", pillar, MeshShape.Box, new Vector3(side * width / 2f, 0.35f + i * 0.7f, 0f), new Vector3(0.7f, 0.66f, 0.7f), i % 2 == 0 ? Stone : DarkStone, MathUtil.Euler(0f, i * 9f, 0f));
            }
        }

        // The top blocks end at 2.45 + 0.33 = 2.78 and the lintel begins at 2.75, so it rests on
        // them. The extra 1.1 carries it past the pillars' outer faces by 0.2 on each side.
        ParkShapes.Solid("Lintel", Part("Lintel", arch), MeshShape.Box, new Vector3(0f, 3.05f, 0f), new Vector3(width + 1.1f, 0.6f, 0.8f), Stone);
        return arch;
    }

    /// <summary>A lighthouse tower of red and white rings on a rock base.</summary>
    public static GameObject LighthouseTower(Transform parent, Vector3 at, float height, float width)
    {
        var tower = Node("LighthouseTower", parent, at);
        ParkShapes.Solid("Rock", Part("Base", tower), MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(width * 1.6f, 0.6f, width * 1.6f), DarkStone);
        var body = Part("Tower", tower);
        const int rings = 5;
        for (var i = 0; i < rings; i++)
        {
            // Each ring is 7 percent of the full width narrower than the one below, which tapers
            // the tower: a width of 1.5 ends at 1.08 in the fifth ring.
            var w = width * (1f - i * 0.07f);
            // The rings divide the height equally, starting from the top of the base at 0.6. For a
            // height of 5 each is 1 high, with centres at 1.1 to 5.1, and the tower ends at 5.6.
            ParkShapes.Solid("Ring", body, MeshShape.Cylinder, new Vector3(0f, 0.6f + (i + 0.5f) * height / rings, 0f), new Vector3(w, height / rings, w), i % 2 == 0 ? Guard : White);
        }

        return tower;
    }

    /// <summary>The lantern room that crowns a tower of <paramref name="height"/>: gallery, glowing lamp and roof.</summary>
    public static GameObject LighthouseLantern(Transform parent, Vector3 at, float height, float width)
    {
        var lantern = Node("LighthouseLantern", parent, at);
        // Repeats where LighthouseTower ends: a base of 0.6 plus the height. The lantern's origin
        // is on the ground like the tower's, so both need the same position, height and width to
        // fit, and a change to the base height must be made in both methods.
        var top = 0.6f + height;
        ParkShapes.Solid("Gallery", Part("Gallery", lantern), MeshShape.Cylinder, new Vector3(0f, top + 0.05f, 0f), new Vector3(width * 1.05f, 0.1f, width * 1.05f), Metal);
        // The lamp fills the space from 0.1 to 0.9 above the tower, between the gallery's upper
        // face and the lower edge of the roof.
        ParkShapes.Solid("Lamp", Part("Lamp", lantern), MeshShape.Cylinder, new Vector3(0f, top + 0.5f, 0f), new Vector3(width * 0.55f, 0.8f, width * 0.55f), Color.FromHex("#FFF3A0"));
        ParkShapes.Solid("Roof", Part("Roof", lantern), MeshShape.Cone, new Vector3(0f, top + 1.2f, 0f), new Vector3(width * 0.8f, 0.6f, width * 0.8f), Guard);
        return lantern;
    }

    /// <summary>A small harbour light: a tower with its lamp in one object.</summary>
    public static GameObject HarbourLight(Transform parent, Vector3 at)
    {
        var light = Node("HarbourLight", parent, at);
        // Tower and lantern get identical values so that they meet, here at y 3. They become the
        // two direct children of the light, with their own parts one level further down.
        LighthouseTower(light.Transform, Vector3.Zero, 2.4f, 0.9f);
        LighthouseLantern(light.Transform, Vector3.Zero, 2.4f, 0.9f);
        return light;
    }

    /// <summary>A water gun on a post, its barrel aimed along the local z axis with a jet of water.</summary>
    public static GameObject WaterGun(Transform parent, Vector3 at, float turn, ParkTheme theme)
    {
        var gun = Node("WaterGun", parent, at, turn);
        ParkShapes.Solid("Post", Part("Post", gun), MeshShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f), Metal);
        var barrel = Part("Barrel", gun);
        ParkShapes.Solid("Body", barrel, MeshShape.Box, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.4f, 0.7f), theme.Accent);
        // Pitching an upright cylinder by 80 degrees swings its upper end towards +z and leaves it
        // 10 degrees above the horizontal. The jet uses 100 degrees, so it points the same way but
        // falls 10 degrees below it.
        ParkShapes.Solid("Nozzle", barrel, MeshShape.Cylinder, new Vector3(0f, 1.15f, 0.55f), new Vector3(0.16f, 0.5f, 0.16f), Color.FromHex("#FFD23F"), MathUtil.Euler(80f, 0f, 0f));
        ParkShapes.Solid("Water", Part("Jet", gun), MeshShape.Capsule, new Vector3(0f, 0.9f, 1.9f), new Vector3(0.22f, 2.4f, 0.22f), Jet, MathUtil.Euler(100f, 0f, 0f));
        return gun;
    }

    /// <summary>A soaking tower: a frame of posts, a tipping bucket on top and a splash of water below it.</summary>
    public static GameObject SoakingTower(Transform parent, Vector3 at, ParkTheme theme)
    {
        var tower = Node("SoakingTower", parent, at);
        var frame = Part("Frame", tower);
        foreach (var corner in new[] { new Vector2(-0.8f, -0.8f), new Vector2(0.8f, -0.8f), new Vector2(-0.8f, 0.8f), new Vector2(0.8f, 0.8f) })
        {
            ParkShapes.Solid("Post", frame, MeshShape.Box, new Vector3(corner.X, 1.6f, corner.Y), new Vector3(0.22f, 3.2f, 0.22f), theme.Tower);
        }

        ParkShapes.Solid("Deck", frame, MeshShape.Box, new Vector3(0f, 3.2f, 0f), new Vector3(2f, 0.15f, 2f), theme.Accent);
        ParkShapes.Solid("Bucket", Part("Bucket", tower), MeshShape.Cylinder, new Vector3(0f, 3.8f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Color.FromHex("#FFD23F"), MathUtil.Euler(0f, 0f, 25f));
        // The water spans y 0.1 to 3.1, from just above the ground to just under the deck, whose
        // lower face is at 3.125.
        ParkShapes.Solid("Water", Part("Splash", tower), MeshShape.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.7f, 3f, 0.7f), Jet);
        return tower;
    }

    /// <summary>A tall lifeguard chair with its guard under an umbrella, looking along the local z axis.</summary>
    public static GameObject LifeguardChair(Transform parent, Vector3 at, float turn)
    {
        var post = Node("LifeguardChair", parent, at, turn);
        var chair = Part("Chair", post);
        foreach (var corner in new[] { new Vector2(-0.45f, -0.45f), new Vector2(0.45f, -0.45f), new Vector2(-0.45f, 0.45f), new Vector2(0.45f, 0.45f) })
        {
            ParkShapes.Solid("Leg", chair, MeshShape.Box, new Vector3(corner.X, 0.9f, corner.Y), new Vector3(0.12f, 1.8f, 0.12f), White);
        }

        ParkShapes.Solid("Seat", chair, MeshShape.Box, new Vector3(0f, 1.85f, 0f), new Vector3(1.1f, 0.12f, 1.1f), Guard);
        // The backrest is at the -z edge of the seat, which makes the guard look along +z; callers
        // choose the turn on that basis.
        ParkShapes.Solid("Back", chair, MeshShape.Box, new Vector3(0f, 2.3f, -0.5f), new Vector3(1.1f, 0.9f, 0.1f), Guard);
        Figure(Part("Guard", post), new Vector3(0f, 1.9f, 0.05f), Guard);
        // The pole starts on the ground behind a corner leg, so its 3.6 counts from there and not
        // from the seat. The guard's head ends near 3.13, below the canopy's edge at about 3.5.
        Parasol(Part("Umbrella", post), new Vector3(0.5f, 0f, -0.5f), 3.6f, 1.7f, Color.FromHex("#FFD23F"));
        return post;
    }

    /// <summary>A red rescue boat on the water with two of the crew on board.</summary>
    public static GameObject RescueBoat(Transform parent, Vector3 at, float turn)
    {
        var boat = Node("RescueBoat", parent, at, turn);
        var hull = Part("Hull", boat);
        // The boat's origin is meant to lie at water level: the tubes reach from -0.2 to 0.3, so
        // they are partly submerged, while the crew starts at the floor's upper face, 0.05.
        ParkShapes.Solid("Tube", hull, MeshShape.Capsule, new Vector3(-0.55f, 0.05f, 0f), new Vector3(0.5f, 2.6f, 0.5f), Guard, MathUtil.Euler(90f, 0f, 0f));
        ParkShapes.Solid("Tube", hull, MeshShape.Capsule, new Vector3(0.55f, 0.05f, 0f), new Vector3(0.5f, 2.6f, 0.5f), Guard, MathUtil.Euler(90f, 0f, 0f));
        ParkShapes.Solid("Floor", hull, MeshShape.Box, new Vector3(0f, 0f, 0f), new Vector3(1.2f, 0.1f, 2.2f), Color.FromHex("#333F4D"));
        var crew = Part("Crew", boat);
        Figure(crew, new Vector3(0f, 0.05f, -0.5f), Guard);
        Figure(crew, new Vector3(0f, 0.05f, 0.5f), Color.FromHex("#FFD23F"));
        return boat;
    }

    /// <summary>
    /// The part has no offset or turn of its own, so a builder can write positions in the
    /// ornament's space whichever part it fills.
    /// </summary>
    private static Transform Part(string name, GameObject owner) => ParkShapes.Node(name, owner.Transform, Vector3.Zero).Transform;

    /// <summary>
    /// The centre height of 0.22 is half the wheel's 0.44 diameter, so wheels touch the ground. The
    /// pitch of 90 degrees points their axles along z, and the factor 0.7 sets them in from the
    /// ends: a half width of 0.75 gives x 0.525.
    /// </summary>
    private static void Wheels(Transform parent, float halfWidth, float halfDepth)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            ParkShapes.Solid("Wheel", parent, MeshShape.Cylinder, new Vector3(side * halfWidth * 0.7f, 0.22f, -halfDepth), new Vector3(0.44f, 0.06f, 0.44f), Color.FromHex("#333F4D"), MathUtil.Euler(90f, 0f, 0f));
            ParkShapes.Solid("Wheel", parent, MeshShape.Cylinder, new Vector3(side * halfWidth * 0.7f, 0.22f, halfDepth), new Vector3(0.44f, 0.06f, 0.44f), Color.FromHex("#333F4D"), MathUtil.Euler(90f, 0f, 0f));
        }
    }

    /// <summary>
    /// The height is the length of the pole, not the total: the canopy peaks 0.475 above it. Its
    /// lower edge is 0.075 below the pole's top, which hides the pole's end, and the white trim
    /// covers that edge.
    /// </summary>
    private static void Parasol(Transform parent, Vector3 foot, float height, float width, Color color)
    {
        ParkShapes.Solid("Pole", parent, MeshShape.Cylinder, foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.07f, height, 0.07f), White);
        ParkShapes.Solid("Canopy", parent, MeshShape.Cone, foot + new Vector3(0f, height + 0.2f, 0f), new Vector3(width, 0.55f, width), color);
        ParkShapes.Solid("Trim", parent, MeshShape.Cylinder, foot + new Vector3(0f, height - 0.05f, 0f), new Vector3(width * 0.98f, 0.06f, width * 0.98f), White);
    }

    /// <summary>A cone with a scoop, standing on its tip at <paramref name="foot"/>.</summary>
    private static void Cone(Transform parent, Vector3 foot, float size, Color scoop)
    {
        // The half turn about x puts the tip down. With the centre at 0.45 and a height of 0.9
        // times the size, the tip lands exactly on the foot. The scoop's centre is at the full
        // size, so for 1.2 the wafer ends at 1.08 and the scoop starts at 0.87, sunk into it.
        ParkShapes.Solid("Wafer", parent, MeshShape.Cone, foot + new Vector3(0f, size * 0.45f, 0f), new Vector3(size * 0.5f, size * 0.9f, size * 0.5f), Color.FromHex("#D9A05B"), MathUtil.Euler(180f, 0f, 0f));
        ParkShapes.Solid("Scoop", parent, MeshShape.Sphere, foot + new Vector3(0f, size * 1f, 0f), new Vector3(size * 0.6f, size * 0.55f, size * 0.6f), scoop);
    }

    /// <summary>
    /// The foot is the surface the glass stands on. The glass is a cone turned tip down, and its
    /// tip at 0.23 overlaps the stem's end at 0.24, so the two look joined.
    /// </summary>
    private static void Cocktail(Transform parent, Vector3 foot, Color drink)
    {
        ParkShapes.Solid("Stem", parent, MeshShape.Cylinder, foot + new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.24f, 0.05f), White);
        ParkShapes.Solid("Glass", parent, MeshShape.Cone, foot + new Vector3(0f, 0.38f, 0f), new Vector3(0.36f, 0.3f, 0.36f), drink, MathUtil.Euler(180f, 0f, 0f));
    }

    /// <summary>A seated figure: body and head.</summary>
    private static void Figure(Transform parent, Vector3 seat, Color shirt)
    {
        // The seat point is the underside of the figure, whose body begins 0.05 above it. The head
        // ends 1.23 above the seat, which is the clearance anything overhead has to leave.
        ParkShapes.Solid("Body", parent, MeshShape.Capsule, seat + new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.8f, 0.36f), shirt);
        ParkShapes.Solid("Head", parent, MeshShape.Sphere, seat + new Vector3(0f, 1.05f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Skin);
    }
}
