/*
 * Builds a demonstration park and its interface entirely in code. Build runs the world step first,
 * because that step returns the preview camera which the interface step shows in a widget. Solid
 * and Widget do the repeated work of creating an object, placing it and, for solids, giving it a
 * mesh. References to the parts that change later go to two components, DemoMotion for the moving
 * objects and DemoClickCounter for the button and its readouts. The class itself holds only
 * constants and shared colours, so the objects it creates carry all the state.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Particles;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using EngineColor = Splashton.Engine.Color;
using UiImage = Splashton.Engine.Ui.Image;

namespace Splashton.Desktop.Demo;

/// <summary>
/// A small scene that shows everything the renderer draws: ground, primitives, a generated tube,
/// moving objects, 3D text, a sprite, particles, and an interface with fills, icons and a button.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const string ButtonText = "Tap me";
    public const string PayoutName = "Payout";

    /// <summary>Where the coin label stands: over the grass, its left part behind the button's right end.</summary>
    public static readonly Vector3 PayoutPosition = new(2.1f, 0.5f, -6.1f);

    private static readonly EngineColor Grass = EngineColor.FromHex("#7BC96F");
    /// <summary>
    /// Shared by the pool and the fountain, whose drops end in this colour at zero alpha, so a new
    /// shade changes both.
    /// </summary>
    private static readonly EngineColor Water = EngineColor.FromHex("#3FB8F0");
    private static readonly EngineColor Sand = EngineColor.FromHex("#F2DDA4");
    private static readonly EngineColor Coral = EngineColor.FromHex("#FF7A6B");
    private static readonly EngineColor Gold = EngineColor.FromHex("#FFC83D");
    private static readonly EngineColor Panel = EngineColor.FromHex("#1E2A44").WithAlpha(0.82f);
    private static readonly EngineColor ButtonBlue = EngineColor.FromHex("#2E8CF0");

    /// <summary>
    /// Creates a new set of objects on each call and keeps no reference to them.
    /// </summary>
    public static void Build()
    {
        var previewCamera = BuildWorld();
        BuildInterface(previewCamera);
    }

    /// <summary>Builds the park; returns the camera of the model preview.</summary>
    private static Camera BuildWorld()
    {
        // Stands 10 up and 15 back and looks at a point 1.5 up and 3 ahead: a drop of 8.5 over a
        // run of 18, so the view tilts down by about 25 degrees.
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 10f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 3f));
        camera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 120f, BackgroundColor = EngineColor.FromHex("#6EC6F5") });

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Intensity = 0.85f, Color = EngineColor.FromHex("#FFF6E0") });

        // Heights here are centres of unit-sized shapes. The deck's top is at 0.05 + 0.05 = 0.1
        // and the pool's at 0.08 + 0.05 = 0.13, so the water shows 0.03 above the sand; at equal
        // heights the two surfaces would coincide.
        Solid("Ground", MeshShape.Plane, new Vector3(0f, 0f, 4f), new Vector3(44f, 1f, 44f), Grass);
        Solid("Pool Deck", MeshShape.Box, new Vector3(0f, 0.05f, 4f), new Vector3(12f, 0.1f, 8f), Sand);
        Solid("Pool", MeshShape.Box, new Vector3(0f, 0.08f, 4f), new Vector3(10f, 0.1f, 6f), Water);
        Solid("Float", MeshShape.Torus, new Vector3(-2.5f, 0.2f, 3f), new Vector3(1.4f, 1.4f, 1.4f), Coral);

        // Five high and centred at 2.5, the tower runs from 0 to 5. The roof, 1.5 high, is centred
        // at 5.75 so that its base meets the top at 5; a change of tower height has to move the
        // roof too.
        Solid("Tower", MeshShape.Cylinder, new Vector3(5f, 2.5f, 8f), new Vector3(1.6f, 5f, 1.6f), EngineColor.FromHex("#F7F3EA"));
        Solid("Tower Roof", MeshShape.Cone, new Vector3(5f, 5.75f, 8f), new Vector3(2.2f, 1.5f, 2.2f), Coral);
        Solid("Crate", MeshShape.Box, new Vector3(-6.5f, 0.75f, 1f), new Vector3(1.5f, 1.5f, 1.5f), EngineColor.FromHex("#FFA94D"));
        Solid("Beach Ball", MeshShape.Sphere, new Vector3(6.5f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), EngineColor.FromHex("#FF5FA2"));

        var visitor = Solid("Visitor", MeshShape.Capsule, new Vector3(-4f, 1f, -1.5f), new Vector3(1.4f, 2f, 1.4f), EngineColor.FromHex("#9B7BFF"));
        // Position and scale are relative to the stretched visitor. The scale 0.4, 0.28, 0.4 times
        // the body's 1.4, 2, 1.4 gives 0.56 on each axis, a round head, and its centre lies at 1 +
        // 0.6 * 2 = 2.2. Changing the body's scale distorts the head unless these numbers follow.
        Solid("Visitor Head", MeshShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.28f, 0.4f), EngineColor.FromHex("#FFD9B8"), visitor.Transform);

        var slide = new GameObject("Slide");
        // The point handed to the mesh builder repeats the tower's x and z (5 and 8), while the
        // object's own transform is left alone. Moving the tower means changing this point as
        // well.
        slide.AddComponent(new MeshRenderer { Shape = MeshShape.Custom, Mesh = DemoMeshes.SpiralSlide(new Vector3(5f, 0f, 8f)) });

        var spinner = Solid("Spinner", MeshShape.Box, new Vector3(-5f, 2.6f, 7f), new Vector3(1.6f, 1.6f, 1.6f), EngineColor.FromHex("#4DD4AC"));
        spinner.Transform.Rotation = MathUtil.Euler(20f, 0f, 15f);
        var bobber = Solid("Bobber", MeshShape.Sphere, new Vector3(2.5f, 0.45f, 2.5f), new Vector3(0.7f, 0.7f, 0.7f), Gold);

        var coin = new GameObject("Coin");
        // Shares the spinner's x and z, 2.6 above its centre, so the two need moving together.
        coin.Transform.Position = new Vector3(-5f, 5.2f, 7f);
        coin.AddComponent(new SpriteRenderer { Sprite = Sprite.Of(SpriteKind.Coin, Gold), Size = new Vector2(1.6f, 1.6f) });

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 5.6f, 9f);
        title.AddComponent(new TextLabel3D { Text = "SPLASHTON", FontSize = 1.6f, Color = EngineColor.White, OutlineColor = EngineColor.FromHex("#1B4F8A") });

        // A coin label half behind the button: the interface draws over the world's text.
        var payout = new GameObject(PayoutName);
        payout.Transform.Position = PayoutPosition;
        payout.AddComponent(new TextLabel3D { Text = "+25", FontSize = 0.6f, Color = Gold, OutlineColor = EngineColor.FromHex("#8A5A00") });

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, 4f);
        // At 90 drops a second, each living 1.3 s, about 117 are alive at once; a burst of 40 on
        // top makes 157, which fits within the limit of 256. Raising the rate or the lifetime
        // calls for checking that limit again.
        fountain.AddComponent(new ParticleSystem
        {
            Looping = true,
            PlayOnEnable = true,
            EmissionRate = 90f,
            BurstCount = 40,
            StartSpeed = 7f,
            Spread = 14f,
            Lifetime = 1.3f,
            StartSize = 0.35f,
            EndSize = 0.12f,
            MaxParticles = 256,
            StartColor = EngineColor.FromHex("#E8F8FF"),
            EndColor = Water.WithAlpha(0f),
        });

        var (model, previewCamera) = BuildPreviewModel();
        var motion = new GameObject("Demo Motion");
        // Comes last because it takes the transforms of objects made above.
        motion.AddComponent(new DemoMotion { Spinner = spinner.Transform, Bobber = bobber.Transform, Coin = coin.Transform, Model = model.Transform });
        return previewCamera;
    }

    /// <summary>A figure far from the park, seen only by its own camera and shown in a widget.</summary>
    private static (GameObject Model, Camera Camera) BuildPreviewModel()
    {
        var model = new GameObject("Preview Model");
        // The ground ends at x = 22 and the main camera looks along x = 0, so at x = 200 the
        // figure stays out of the park's picture.
        model.Transform.Position = new Vector3(200f, 0f, 0f);
        // The parts are children with offsets from the model's origin, so they follow when its
        // transform moves. The body reaches up to 1.9 and the head starts at about 1.78, an
        // overlap that leaves no gap at the neck.
        Solid("Body", MeshShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 1.8f, 1.2f), Coral, model.Transform);
        Solid("Head", MeshShape.Sphere, new Vector3(0f, 2.15f, 0f), new Vector3(0.75f, 0.75f, 0.75f), EngineColor.FromHex("#FFD9B8"), model.Transform);
        Solid("Ring", MeshShape.Torus, new Vector3(0f, 1f, 0f), new Vector3(1.5f, 1.5f, 1.5f), Gold, model.Transform);

        var previewCamera = new GameObject("Preview Camera");
        // Given in world coordinates, not relative to the model: x = 200 here and in the look-at
        // point must match the model's position, or the preview loses the figure.
        previewCamera.Transform.Position = new Vector3(200f, 1.6f, -4.5f);
        previewCamera.Transform.LookAt(new Vector3(200f, 1.2f, 0f));
        // IsMain is switched off so that this camera does not stand as a second main one, and
        // CullingRoot names the model as the part of the scene it is meant for.
        var camera = previewCamera.AddComponent(new Camera { IsMain = false, FieldOfView = 40f, CullingRoot = model.Transform, BackgroundColor = EngineColor.FromHex("#FFF4D6") });
        return (model, camera);
    }

    /// <summary>
    /// Lays out the canvas and keeps hold of the label, button and fill images on the way, since
    /// the click counter added at the end needs them.
    /// </summary>
    private static void BuildInterface(Camera previewCamera)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent(new Canvas());

        var topBar = Widget("Top Bar", canvasObject.Transform, new Vector2(0.5f, 1f), new Vector2(1000f, 150f), new Vector2(0f, -100f));
        topBar.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.White) with { CornerRadius = 0.5f }, Color = Panel });
        var coinIcon = Widget("Coin Icon", topBar.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(90f, 0f));
        coinIcon.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.Coin, Gold) });
        var coins = Widget("Coins", topBar.Transform, new Vector2(0f, 0.5f), new Vector2(360f, 100f), new Vector2(340f, 0f));
        coins.GameObject.AddComponent(new TextLabel { Text = "12,345", FontSize = 72f, Color = EngineColor.White, Alignment = TextAnchor.MiddleLeft });

        var timer = Widget("Timer", topBar.Transform, new Vector2(1f, 0.5f), new Vector2(110f, 110f), new Vector2(-90f, 0f));
        timer.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.Circle, EngineColor.White), Color = EngineColor.White.WithAlpha(0.25f) });
        // Same size and centre as its faint parent disc, so the parent shows through only in the
        // 30 percent not yet filled. The progress bar below is built the same way.
        var timerFill = Widget("Timer Fill", timer.Transform, new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero);
        var timerImage = timerFill.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.Circle, Gold), FillMethod = FillMethod.Radial360, FillAmount = 0.7f });

        // With offsets taken to centres, the bar covers 520 to 820 of the 1000 wide panel. The
        // coin text covers 160 to 520, so the two just touch and widening either makes them
        // overlap.
        var bar = Widget("Progress", topBar.Transform, new Vector2(1f, 0.5f), new Vector2(300f, 44f), new Vector2(-330f, 0f));
        bar.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.White) with { CornerRadius = 0.5f }, Color = EngineColor.White.WithAlpha(0.25f) });
        var barFill = Widget("Progress Fill", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 44f), Vector2.Zero);
        var barImage = barFill.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.FromHex("#5BE07A")) with { CornerRadius = 0.5f }, FillMethod = FillMethod.Horizontal, FillAmount = 0.6f });

        BuildIconRow(canvasObject.Transform);

        var previewFrame = Widget("Preview Frame", canvasObject.Transform, new Vector2(1f, 0.5f), new Vector2(250f, 310f), new Vector2(-150f, -120f));
        previewFrame.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.White) with { CornerRadius = 0.12f }, Color = Panel });
        var preview = Widget("Preview", previewFrame.Transform, new Vector2(0.5f, 0.5f), new Vector2(220f, 280f), Vector2.Zero);
        preview.GameObject.AddComponent(new CameraView { Source = previewCamera });

        var status = Widget("Status", canvasObject.Transform, new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 420f));
        // The first text comes from the counter's own TextFor, so the wording is not repeated
        // here.
        var statusLabel = status.GameObject.AddComponent(new TextLabel { Text = DemoClickCounter.TextFor(0), FontSize = 60f, Color = EngineColor.White, OutlineColor = EngineColor.FromHex("#1B3B6B") });

        var buttonRect = Widget("Demo Button", canvasObject.Transform, new Vector2(0.5f, 0f), new Vector2(620f, 170f), new Vector2(0f, 230f));
        buttonRect.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.White) with { CornerRadius = 0.35f }, Color = ButtonBlue });
        var button = buttonRect.GameObject.AddComponent(new Button());
        var buttonIcon = Widget("Button Icon", buttonRect.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(95f, 0f));
        buttonIcon.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.Hand, EngineColor.White) });
        // Shifted 50 right of centre to clear the icon: the label covers 150 to 570 of the 620
        // wide button, the icon 45 to 145.
        var buttonLabel = Widget("Button Label", buttonRect.Transform, new Vector2(0.5f, 0.5f), new Vector2(420f, 120f), new Vector2(50f, 0f));
        buttonLabel.GameObject.AddComponent(new TextLabel { Text = ButtonText, FontSize = 80f, Color = EngineColor.White });

        // Added once everything it refers to exists; its properties are set before it joins the
        // canvas.
        canvasObject.AddComponent(new DemoClickCounter { Button = button, ButtonRect = buttonRect, Label = statusLabel, TimerFill = timerImage, ProgressFill = barImage });
    }

    /// <summary>
    /// Pairs the two arrays by index, with the loop bounded by the kinds. A new kind therefore
    /// needs a colour at the same place, or the lookup runs past the end of the colours.
    /// </summary>
    private static void BuildIconRow(Transform canvas)
    {
        SpriteKind[] kinds = [SpriteKind.Castle, SpriteKind.Slide, SpriteKind.Palm, SpriteKind.Gear, SpriteKind.Star, SpriteKind.Heart, SpriteKind.Lock, SpriteKind.Bus];
        EngineColor[] colors = [Coral, ButtonBlue, EngineColor.FromHex("#3DBB5C"), EngineColor.FromHex("#8A94A6"), Gold, EngineColor.FromHex("#FF5F7E"), EngineColor.FromHex("#6B7A99"), EngineColor.FromHex("#FFB020")];
        var row = Widget("Icon Row", canvas, new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -250f));
        row.GameObject.AddComponent(new UiImage { Sprite = Sprite.Of(SpriteKind.RoundedRect, EngineColor.White) with { CornerRadius = 0.5f }, Color = EngineColor.White.WithAlpha(0.7f) });
        for (var i = 0; i < kinds.Length; i++)
        {
            // Offsets run from 80 to 80 + 7 * 120 = 920, leaving 80 at either end of the 1000 wide
            // row. Icons 96 wide at a step of 120 stand 24 apart; a ninth would land at 1040,
            // outside the row.
            var icon = Widget(kinds[i].ToString(), row.Transform, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(80f + i * 120f, 0f));
            var sprite = Sprite.Of(kinds[i], colors[i]) with { DetailColor = kinds[i] == SpriteKind.Palm ? EngineColor.FromHex("#9A6B3F") : EngineColor.White };
            icon.GameObject.AddComponent(new UiImage { Sprite = sprite });
        }
    }

    /// <summary>
    /// Position and scale are local, so they count as world values only without a parent; under one
    /// they are subject to its scale too. The object is returned for callers that rotate it,
    /// animate it or hang children on it.
    /// </summary>
    private static GameObject Solid(string name, MeshShape shape, Vector3 position, Vector3 scale, EngineColor color, Transform? parent = null)
    {
        var solid = new GameObject(name, parent);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalScale = scale;
        solid.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return solid;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with 0 at the left or bottom and 1 at the right or
    /// top, and the position is an offset from it. That is why widgets held to the top or right
    /// edge use negative offsets. Returning the rectangle gives callers both the transform for
    /// children and the object for further components.
    /// </summary>
    private static RectTransform Widget(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var widget = new GameObject(name, parent);
        var rect = widget.AddComponent(new RectTransform());
        rect.SetAnchor(anchor, size, position);
        return rect;
    }
}
