using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>What the game scene's builder hands to the park builder.</summary>
public sealed class ParkSceneSettings
{
    /// <summary>The park tables, position = park number; one park is built per table, at most three.</summary>
    public required IReadOnlyList<LocationSettings> Locations { get; init; }

    public required SkinAndJumpSettings Skins { get; init; }

    /// <summary>The scene's main camera; the builder makes one when none is given.</summary>
    public Camera? Camera { get; init; }

    /// <summary>The park's view on the bars' canvas (<see cref="UiKit.ParkFrame"/>), which receives the exit indicators; the builder makes one when none is given.</summary>
    public Transform? Canvas { get; init; }

    /// <summary>The park shown first; the locations manager keeps it in step with the game manager afterwards.</summary>
    public int CurrentLocation { get; init; }

    public AudioClip NewSlideSfx { get; init; } = SoundClips.DiscoverNewSlide;
}

/// <summary>
/// Lays out the parks of the game scene: for each park its line, castle, slide packs, pool,
/// visitors' pool and the components that run it, plus the camera, the exit indicators and the
/// locations manager. Runs inside the scene's construction scope, so every field is set before
/// anything wakes.
/// </summary>
public static class ParkSceneBuilder
{
    public const float StartFieldOfView = 50f;
    public const int MaxParks = 3;

    /// <summary>
    /// The park's name stands this high over the castle's count, in letters this tall (world units):
    /// seen from 55° above, a rise shows at about half its height, and the name's plate must clear the count.
    /// </summary>
    public const float ParkNameAbove = 1.8f;
    public const float ParkNameSize = 0.7f;
    // From 55° above the ground, turned 30° toward the line's side and about 52 m away: the whole
    // park (the line at its longest, the castle, the towers, the pool with its palms, the exit
    // gate) lies inside the view between the top bar and the upgrade bar (HudAreas.ParkView), near
    // enough that the far side does not fade into the sky.
    private static readonly Vector3 CameraPosition = new(-20.86f, 42.44f, -29.73f);
    private static readonly Vector3 CameraTarget = new(-6f, 0f, -4f);

    public static ParkScene Build(ParkSceneSettings settings)
    {
        var skinModels = new SkinModels();
        var camera = settings.Camera ?? MakeCamera();
        Frame(camera);
        var indicators = ExitIndicators.Build(settings.Canvas);
        var facing = camera.Transform.Rotation;

        var parksRoot = new GameObject("Parks");
        var parks = new List<ParkObjects>();
        var roots = new List<GameObject>();
        var count = Math.Min(MaxParks, settings.Locations.Count);
        for (var i = 0; i < count; i++)
        {
            var park = BuildPark(parksRoot.Transform, i, ParkLayouts.For(i), settings.Locations[i], settings, skinModels, indicators, facing);
            park.Root.SetActive(i == settings.CurrentLocation);
            parks.Add(park);
            roots.Add(park.Root);
        }

        var manager = parksRoot.AddComponent(new LocationsManager { locations = roots });
        return parksRoot.AddComponent(new ParkScene { Camera = camera, LocationsManager = manager, Parks = parks });
    }

    private static ParkObjects BuildPark(Transform parent, int number, ParkLayout layout, LocationSettings table, ParkSceneSettings settings, SkinModels skinModels, List<Image> indicators, Quaternion facing)
    {
        var root = new GameObject("Park" + layout.Number, parent);
        var site = root.AddComponent(new ParkSite { Number = number, Table = table });
        ParkScenery.Build(root.Transform, layout);
        var spawn = ParkShapes.Node("SpawnPoint", root.Transform, layout.SpawnPoint);
        var entrance = ParkShapes.Node("LobbyEntrance", root.Transform, layout.LobbyEntrance);
        var queueSign = ParkShapes.Sign("QueueBillboard", root.Transform, layout.QueueSign, facing, 0.9f, Color.White);
        var lobbySign = ParkShapes.Sign("LobbyBillboard", root.Transform, layout.LobbySign, facing, 1.1f, Color.White);
        ParkShapes.NameSign("ParkName", root.Transform, layout.LobbySign + new Vector3(0f, ParkNameAbove, 0f), facing, ParkNameSize, layout.Theme.Name);

        var packs = new List<GameObject>();
        for (var i = 0; i < layout.Packs.Length; i++)
        {
            packs.Add(SlideBuilder.Pack("SlidePack" + i, root.Transform, layout.Packs[i], layout.Theme));
        }

        var poolObject = new GameObject("CustomersPool", root.Transform);
        var pool = poolObject.AddComponent(new CustomersObjectPool
        {
            customerTemplate = VisitorTemplates.Customer(),
            skinAndJumpSettings = settings.Skins,
            skinModels = skinModels,
            coinTemplate = VisitorTemplates.Coin(),
            splashesTemplate = VisitorTemplates.Splash(),
        });

        var spawner = root.AddComponent(new CustomerSpawner
        {
            park = site,
            slidesByLevel = packs,
            exitIndicators = indicators,
            discoverNewSlideSfx = settings.NewSlideSfx,
        });
        var lobby = root.AddComponent(new Lobby { park = site, billboardText = lobbySign });
        var queue = root.AddComponent(new Queue
        {
            park = site,
            objectPool = pool,
            lobbyEntrance = entrance.Transform,
            spawnPoint = spawn.Transform,
            billboardText = queueSign,
        });
        return new ParkObjects(root, site, queue, lobby, spawner, pool, layout);
    }

    private static Camera MakeCamera() => new GameObject("Main Camera").AddComponent(new Camera());

    /// <summary>
    /// Looks at the parks from above the line, the pool at the top of the screen, all of a park
    /// between the bars; a wide window moves the camera along the same line of sight (<see cref="CameraFraming"/>).
    /// </summary>
    private static void Frame(Camera camera)
    {
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.FieldOfView = StartFieldOfView;
        camera.BackgroundColor = new Color(0.56f, 0.83f, 1f);
        camera.GameObject.AddComponent(new CameraFraming { camera = camera, portraitPosition = CameraPosition, framePoints = ParkFraming.Points(ParkLayouts.All) });
    }
}
