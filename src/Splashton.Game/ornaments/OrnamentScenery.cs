/*
 * Places a park's ornaments from its layout and hands them to the manager that goes on the park's
 * root. Build works out the pool's edges, creates the models under one Ornaments node, and passes
 * them three at a time through Hidden, which deactivates them and returns them as a list in
 * argument order. That order carries the levels, so swapping two arguments swaps when they are
 * due. Pair joins two models where one level needs both, and SparkleTemplate supplies the unlock
 * effect.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Particles;

/// <summary>
/// A park's ornaments as scenery: for each of the nine kinds the three objects that stand from
/// level 1, 2 and 3 on, hidden until bought, placed round the pool, the castle and the paths; and
/// the park's <see cref="OrnamentsManager"/>, which shows them (each park carries its own, so only
/// the current park's is enabled).
/// </summary>
public static class OrnamentScenery
{
    /// <summary>Objects of each kind: as many as the ornaments' highest level that can be bought.</summary>
    public const int ObjectsPerKind = 3;

    /// <summary>
    /// Layout positions are used as local positions under the park's root. Every call creates a new
    /// set of objects and another manager, so it belongs once in the building of a park.
    /// </summary>
    public static OrnamentsManager Build(GameObject parkRoot, ParkLayout layout)
    {
        var root = ParkShapes.Node("Ornaments", parkRoot.Transform, Vector3.Zero).Transform;
        var theme = layout.Theme;
        var pool = layout.PoolCentre;
        var size = layout.PoolSize;
        // The pool's centre and size become its edges; the size's Y is the extent along z. A
        // centre z of 10 with a size Y of 8 gives near 6 and far 14.
        var left = pool.X - size.X / 2f;
        var near = pool.Z - size.Y / 2f;
        var far = pool.Z + size.Y / 2f;
        var water = ParkLayout.WaterLevel;
        var castle = layout.CastleCentre;
        // Behind the far rim, a row of things the player sees over the pool.
        var back = far + 2.8f;

        var iceCream = Hidden(
            OrnamentModels.IceCreamCart(root, castle + new Vector3(-2.6f, 0f, 5.6f), 200f, theme),
            OrnamentModels.IceCreamStand(root, castle + new Vector3(7.5f, 0f, -4f), 180f, theme),
            OrnamentModels.IceCreamParlour(root, castle + new Vector3(-5.8f, 0f, 2.6f), 120f));
        var palms = Hidden(
            OrnamentModels.PalmGrove(root, new Vector3(left - 4f, 0f, pool.Z), new[] { new Vector3(0f, 0f, -1.8f), new Vector3(-0.3f, 0f, 1.9f) }, 1f, theme),
            OrnamentModels.FlowerBeds(root, castle + new Vector3(5f, 0f, -7.4f), 0f, 2),
            OrnamentModels.PalmGrove(root, new Vector3(pool.X, 0f, back + 0.4f), new[] { new Vector3(-6.6f, 0f, 0f), new Vector3(4.6f, 0f, 0.3f) }, 1.35f, theme));
        var bar = Hidden(
            OrnamentModels.BeachBar(root, new Vector3(pool.X - 0.6f, 0f, back), 0f, theme),
            OrnamentModels.BarTables(root, new Vector3(pool.X + 2.4f, 0f, back - 1.2f), theme),
            OrnamentModels.JuiceBar(root, castle + new Vector3(-2f, 0f, -10.5f), 200f, theme));
        // The rope is 1 shorter than the pool is wide, leaving 0.5 free at each side. The balls'
        // centres are 0.25 above the water with a radius of 0.4, so they dip 0.15 into it.
        var buoys = Hidden(
            OrnamentModels.BuoyLine(root, new Vector3(pool.X, water + 0.05f, far - 2.2f), size.X - 1f),
            OrnamentModels.FloatingRings(root, new Vector3(pool.X, water + 0.05f, pool.Z), new[] { new Vector3(-4.5f, 0f, -1.5f), new Vector3(-1f, 0f, 1.2f), new Vector3(4.8f, 0f, -2.2f) }, theme),
            OrnamentModels.BeachBalls(root, new Vector3(pool.X, water + 0.25f, pool.Z), new[] { new Vector3(-2.6f, 0f, 2.4f), new Vector3(2.2f, 0f, 0.2f), new Vector3(5.6f, 0f, 2.6f) }));
        var chairs = Hidden(
            OrnamentModels.DeckChairs(root, new Vector3(left - 1.3f, 0f, pool.Z), 90f, 2, 1.3f, theme.Accent),
            OrnamentModels.SunBeds(root, new Vector3(pool.X - 4.6f, 0f, back - 0.6f), 180f, theme),
            OrnamentModels.DeckChairs(root, castle + new Vector3(-6.5f, 0f, -12.5f), 200f, 3, 1.2f, Color.FromHex("#3DA5E8")));
        // Rocks derives each stone's height from its size, so the Y in these positions has no
        // effect. The arch's turn of 90 degrees makes its passage run along x.
        var stones = Hidden(
            OrnamentModels.Rocks(root, castle + new Vector3(-5f, 0f, -4.6f), new[] { (new Vector3(0f, 0f, 0f), new Vector3(1.4f, 1f, 1.2f)), (new Vector3(1.1f, 0f, 0.6f), new Vector3(0.9f, 0.7f, 0.8f)), (new Vector3(-0.8f, 0f, 0.9f), new Vector3(0.7f, 0.5f, 0.6f)) }, "RockGarden"),
            OrnamentModels.Rocks(root, castle + new Vector3(3.8f, 0f, -3f), new[] { (new Vector3(0f, 0f, 0f), new Vector3(1.8f, 1.4f, 1.6f)), (new Vector3(0.9f, 0f, -0.9f), new Vector3(1f, 0.8f, 0.9f)) }, "Boulders"),
            OrnamentModels.StoneArch(root, layout.LobbyEntrance with { X = layout.LobbyEntrance.X - 3.5f, Y = 0f, Z = layout.LobbyEntrance.Z - 4f }, 90f, 2.6f));
        // The lantern is built to sit on this tower, so position, height and width must be the
        // same in both calls.
        var lighthouse = Hidden(
            OrnamentModels.LighthouseTower(root, castle + new Vector3(-12.5f, 0f, -2f), 5f, 1.5f),
            OrnamentModels.LighthouseLantern(root, castle + new Vector3(-12.5f, 0f, -2f), 5f, 1.5f),
            OrnamentModels.HarbourLight(root, new Vector3(pool.X + 11.5f, 0f, pool.Z - 3.5f)));
        // A gun fires along its local z: the turn of 90 aims the first across the pool from the
        // left edge, and a turn of 0 aims the twin guns inward from the near edge.
        var aquaGuns = Hidden(
            OrnamentModels.WaterGun(root, new Vector3(left - 0.9f, 0f, far - 1f), 90f, theme),
            Pair(root, "TwinGuns",
                OrnamentModels.WaterGun(root, new Vector3(left + 1.2f, 0f, near - 0.6f), 0f, theme),
                OrnamentModels.WaterGun(root, new Vector3(pool.X + 5f, 0f, near - 0.6f), 0f, theme)),
            OrnamentModels.SoakingTower(root, new Vector3(pool.X + 3.9f, 0f, back - 1.6f), theme));
        var lifeGuards = Hidden(
            OrnamentModels.LifeguardChair(root, new Vector3(pool.X - 2.5f, 0f, far + 1f), 180f),
            OrnamentModels.LifeguardChair(root, new Vector3(left - 1.3f, 0f, near + 0.4f), 90f),
            OrnamentModels.RescueBoat(root, new Vector3(pool.X + 2.6f, water, pool.Z + 1.6f), 70f));

        // The initializer fills the manager before AddComponent receives it, so it already holds
        // its lists and effect when it is attached.
        return parkRoot.AddComponent(new OrnamentsManager
        {
            iceCream = iceCream,
            palmsAndPlants = palms,
            bar = bar,
            buoys = buoys,
            chairs = chairs,
            stones = stones,
            lighthouse = lighthouse,
            aquaGun = aquaGuns,
            lifeGuard = lifeGuards,
            effectTemplate = SparkleTemplate(),
        });
    }

    /// <summary>
    /// Deactivates the top objects and copies the array into a new list, keeping the order.
    /// </summary>
    private static List<GameObject> Hidden(params GameObject[] objects)
    {
        foreach (var item in objects)
        {
            item.SetActive(false);
        }

        return new List<GameObject>(objects);
    }

    /// <summary>Two objects as one, each a part of it.</summary>
    private static GameObject Pair(Transform root, string name, GameObject first, GameObject second)
    {
        // The pair sits at the root's origin without a turn, so the positions the two objects were
        // given under the root mean the same under the pair.
        var pair = ParkShapes.Node(name, root, Vector3.Zero);
        first.Transform.SetParent(pair.Transform);
        second.Transform.SetParent(pair.Transform);
        return pair;
    }

    /// <summary>A puff of gold sparkles, played where the manager puts it.</summary>
    private static Splashton.Engine.Template SparkleTemplate() => new("OrnamentUnlockEffect", parent =>
    {
        // Each run of this delegate makes a separate effect under the parent passed in, so no
        // particle system is shared between plays.
        var effect = new GameObject("OrnamentUnlockEffect", parent);
        // Emission ends before the first particle expires, so the burst and the stream add up: 30
        // + 14 × 0.8 is about 41, below the cap of 64. Raising the burst or rate means checking
        // that cap.
        effect.AddComponent(new ParticleSystem
        {
            BurstCount = 30,
            EmissionRate = 14f,
            Duration = 0.8f,
            Lifetime = 1.2f,
            StartSpeed = 3f,
            Spread = 35f,
            Gravity = new Vector3(0f, -3f, 0f),
            StartSize = 0.7f,
            EndSize = 0.2f,
            StartColor = Color.FromHex("#FFC21A"),
            EndColor = Color.White.WithAlpha(0.3f),
            MaxParticles = 64,
        });
        return effect;
    });
}
