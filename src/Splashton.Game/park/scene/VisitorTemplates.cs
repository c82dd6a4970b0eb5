/*
 * Builds the object trees for visitors, coin labels, splashes and swimmer models. Each public
 * factory returns a Template holding a name and a build function, so the tree is made under the
 * given parent when that function runs, not when the factory is called. Visitors get their two
 * particle trails from SpeedTrail, while skin models go through BuildFigure, which hangs arms and
 * legs with Limb. The visitor tree contains no body of its own; the figure comes from the separate
 * SkinModel template.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Navigation;
using Splashton.Engine.Particles;
using Splashton.Engine.Rendering;

/// <summary>The template objects of a park's moving parts: visitors, coin labels, splashes and skin models.</summary>
public static class VisitorTemplates
{
    public const float WalkingSpeed = 3.5f;
    /// <summary>
    /// Applied on the Rig node alone, so the sizes and offsets in BuildFigure are all in unscaled
    /// units.
    /// </summary>
    private const float FigureScale = 1.35f;

    public static Template Customer() => new("Customer", parent =>
    {
        var visitor = new GameObject("Customer", parent);
        visitor.AddComponent(new NavAgent { Speed = WalkingSpeed, AngularSpeed = 540f });
        visitor.AddComponent(new Customer());
        var speed = SpeedTrail(visitor.Transform, "SpeedParticles", new Color(0.6f, 0.9f, 1f), 1.2f);
        // SpeedTrail leaves gravity at its default, so each trail sets its own here: this one
        // drifts without any pull, while the stars below are drawn upwards.
        speed.Gravity = Vector3.Zero;
        var stars = SpeedTrail(visitor.Transform, "SpeedParticlesStars", new Color(1f, 0.9f, 0.3f), 0.6f);
        stars.Gravity = new Vector3(0f, 1f, 0f);
        return visitor;
    });

    public static Template Coin() => new("Coin", parent =>
    {
        var coin = new GameObject("Coin", parent);
        var icon = new GameObject("Icon", coin.Transform);
        // The icon is 0.7 wide and centred at -0.75, so it spans -1.1 to -0.4 and leaves the space
        // right of that to the label.
        icon.Transform.LocalPosition = new Vector3(-0.75f, 0f, 0f);
        var sprite = icon.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite("Coin", SpriteKind.Coin, new Color(1f, 0.8f, 0.15f)) { DetailColor = new Color(0.85f, 0.55f, 0.05f) },
            Size = new Vector2(0.7f, 0.7f),
        });
        var text = new GameObject("Label", coin.Transform);
        text.Transform.LocalPosition = new Vector3(0.35f, 0f, 0f);
        var label = text.AddComponent(new TextLabel3D { FontSize = 0.8f, Color = Color.White, OutlineColor = new Color(0.55f, 0.35f, 0f, 0.9f) });
        // CoinLabel is handed its parts directly, so both children must exist before it is added.
        coin.AddComponent(new CoinLabel { label = label, icon = sprite });
        return coin;
    });

    public static Template Splash() => new("Splash", parent =>
    {
        var splash = new GameObject("Splash", parent);
        var drops = new GameObject("Drops", splash.Transform);
        // With an emission rate of 0 the burst is the only source: 18 drops, within the cap of 24.
        // They shrink and fade out over their lifetime.
        drops.AddComponent(new ParticleSystem
        {
            MaxParticles = 24,
            BurstCount = 18,
            EmissionRate = 0f,
            Lifetime = 0.8f,
            StartSpeed = 3.5f,
            Spread = 35f,
            StartSize = 0.22f,
            EndSize = 0.08f,
            StartColor = new Color(0.85f, 0.97f, 1f),
            EndColor = new Color(0.6f, 0.85f, 1f, 0f),
            Duration = 0.2f,
        });
        var foam = new GameObject("Foam", splash.Transform);
        // Foam also comes from its burst alone, but it spreads wider and slower, ignores gravity
        // and grows from 0.35 to 0.55 while fading, so it widens as the drops shrink.
        foam.AddComponent(new ParticleSystem
        {
            MaxParticles = 16,
            BurstCount = 12,
            EmissionRate = 0f,
            Lifetime = 0.6f,
            StartSpeed = 1.6f,
            Spread = 85f,
            Gravity = Vector3.Zero,
            StartSize = 0.35f,
            EndSize = 0.55f,
            StartColor = new Color(1f, 1f, 1f, 0.9f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            Duration = 0.2f,
        });
        splash.AddComponent(new SplashEffect());
        return splash;
    });

    /// <summary>A rounded swimmer in the skin's colours, with the figure that poses it.</summary>
    public static Template SkinModel(SkinLook look, string name) => new(name, parent => BuildFigure(look, parent));

    /// <summary>
    /// Nests Skin, Rig and Body: Rig carries the scale, Body lifts the figure and parents each
    /// visible part. A leg starts at -0.12 and is 0.36 long, so it ends at -0.48; Body's 0.5 brings
    /// that to 0.02, just above the model's origin. Changing leg length or joint height means
    /// changing Body's height too.
    /// </summary>
    private static GameObject BuildFigure(SkinLook look, Transform? parent)
    {
        var model = new GameObject("Skin", parent);
        var animator = model.AddComponent(new Animator());
        // A little larger than a line spot, so the crowd reads from the camera's height.
        var rig = ParkShapes.Node("Rig", model.Transform, Vector3.Zero);
        rig.Transform.LocalScale = new Vector3(FigureScale, FigureScale, FigureScale);
        var body = ParkShapes.Node("Body", rig.Transform, new Vector3(0f, 0.5f, 0f));
        var root = body.Transform;
        ParkShapes.Solid("Torso", root, MeshShape.Capsule, new Vector3(0f, 0.12f, 0f), new Vector3(0.72f, 0.42f, 0.56f), look.Top);
        ParkShapes.Solid("Trunks", root, MeshShape.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.36f, 0.2f, 0.28f), look.Trunks);
        ParkShapes.Solid("Head", root, MeshShape.Sphere, new Vector3(0f, 0.46f, 0f), new Vector3(0.3f, 0.3f, 0.3f), look.Skin);
        ParkShapes.Solid("Hair", root, MeshShape.Sphere, new Vector3(0f, 0.53f, -0.02f), new Vector3(0.31f, 0.18f, 0.3f), look.Hair);
        if (look.Goggles)
        {
            // Placed towards +z, the figure's front; the speed trails sit on the opposite side, at
            // negative z.
            ParkShapes.Solid("Goggles", root, MeshShape.Box, new Vector3(0f, 0.47f, 0.13f), new Vector3(0.26f, 0.06f, 0.06f), new Color(0.15f, 0.8f, 0.95f));
        }

        var armLeft = Limb("ArmLeft", root, new Vector3(-0.2f, 0.26f, 0f), 0.26f, 0.1f, look.Skin);
        var armRight = Limb("ArmRight", root, new Vector3(0.2f, 0.26f, 0f), 0.26f, 0.1f, look.Skin);
        var legLeft = Limb("LegLeft", root, new Vector3(-0.08f, -0.12f, 0f), 0.36f, 0.12f, look.Skin);
        var legRight = Limb("LegRight", root, new Vector3(0.08f, -0.12f, 0f), 0.36f, 0.12f, look.Skin);
        // The figure's rig is the Body node, not the node named Rig, so posing it leaves the scale
        // on Rig alone. The limbs passed are the joint pivots that Limb returns, not the visible
        // capsules.
        model.AddComponent(new CustomerFigure
        {
            animator = animator,
            rig = body.Transform,
            armLeft = armLeft,
            armRight = armRight,
            legLeft = legLeft,
            legRight = legRight,
        });
        return model;
    }

    /// <summary>A limb hanging from its joint, so turning the joint swings it.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 joint, float length, float thickness, Color color)
    {
        var pivot = ParkShapes.Node(name, parent, joint);
        var scale = new Vector3(thickness * 2f, length, thickness * 2f);
        // The capsule's centre lies half a length below the pivot; for an arm of 0.26 that is
        // -0.13, which puts the turning point at its upper end.
        ParkShapes.Solid(name + "Part", pivot.Transform, MeshShape.Capsule, new Vector3(0f, -length * 0.5f, 0f), scale, color);
        return pivot.Transform;
    }

    /// <summary>
    /// Adds a looping trail just behind the parent, turned -90 degrees about x, and returns it for
    /// further settings. The height is lowered by 0.5, so 1.2 becomes a local y of 0.7. At 18
    /// particles a second living 0.5 seconds, about 9 exist at once, well under the cap of 24.
    /// </summary>
    private static ParticleSystem SpeedTrail(Transform parent, string name, Color color, float height)
    {
        var holder = new GameObject(name, parent);
        holder.Transform.LocalPosition = new Vector3(0f, height - 0.5f, -0.2f);
        holder.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        return holder.AddComponent(new ParticleSystem
        {
            MaxParticles = 24,
            EmissionRate = 18f,
            Lifetime = 0.5f,
            StartSpeed = 1.5f,
            Spread = 20f,
            StartSize = 0.16f,
            EndSize = 0.02f,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            Looping = true,
            PlayOnEnable = true,
        });
    }
}
