using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The drone: a button flying over the park's view among way points spread over it (the first,
/// its resting place, off the canvas's right edge), and its two reward panels on the menus' canvas: the plain
/// one that shows the bonus after the video, and the ten-fold one that offers the small bonus or
/// ten times it for a video.
/// </summary>
public static class DroneBuilder
{
    // Objects are named after the drone's fields, so a script can click them by those names.
    public const string DroneButtonName = "droneBtn";
    public const string RewardPanelName = "droneRewardPanel";
    public const string TenfoldPanelName = "droneReward10xPanel";
    public const string CollectButtonName = "closeRewardBtn";
    public const string TakeSmallButtonName = "close10xRewardBtn";
    public const string TenfoldVideoButtonName = "get10xRewardBtn";
    private const float DroneSize = 170f;

    /// <summary>The drone and its panels; the drone is left in the context for the developer's test buttons.</summary>
    public static void Build(GameSceneContext context)
    {
        var flight = UiKit.Fill("DroneFlight", context.parkFrame);
        var waypoints = Waypoints(flight.Transform, context.canvas.Transform);
        var drone = UiKit.Button(DroneButtonName, flight.Transform, Color.Clear, new Vector2(0.5f, 0.5f), new Vector2(DroneSize, DroneSize)).WithKey(Key.D);
        drone.DisabledTint = Color.White;
        // A bright disc behind it, so the drone stands out against any park.
        UiKit.Picture("Halo", drone.Transform, Sprite.Of(SpriteKind.Circle, new Color(1f, 1f, 1f, 0.85f)), new Vector2(0.5f, 0.5f), new Vector2(DroneSize, DroneSize));
        UiKit.Picture("Body", drone.Transform, Sprite.Of(SpriteKind.Drone, UiPalette.Danger) with { DetailColor = UiPalette.Bar }, new Vector2(0.5f, 0.5f), new Vector2(DroneSize * 0.9f, DroneSize * 0.9f), new Vector2(0f, 8f));
        UiKit.Picture("Coin", drone.Transform, Sprite.Of(SpriteKind.Coin, UiPalette.Gold), new Vector2(0.5f, 0.5f), new Vector2(DroneSize * 0.3f, DroneSize * 0.3f), new Vector2(0f, -DroneSize * 0.2f));

        var plain = UiKit.Modal(RewardPanelName, context.panels, "Drone bonus", new Vector2(820f, 760f));
        UiKit.Icon("Coins", plain.Body, SpriteKind.Coin, UiPalette.Gold, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -110f));
        var rewardTxt = UiKit.Label("rewardTxt", plain.Body, "", 84f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(700f, 110f), new Vector2(0f, -20f));
        var collect = plain.CloseAs(UiKit.TextButton(CollectButtonName, plain.Body, "Collect", UiPalette.Good, new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 80f)).WithKey(Key.C));

        var tenfold = UiKit.Modal(TenfoldPanelName, context.panels, "Drone bonus", new Vector2(900f, 860f));
        UiKit.Label("Offer", tenfold.Body, "The drone brought coins!", 46f, UiPalette.TextDark, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -50f));
        var small = tenfold.CloseAs(Choice(tenfold.Body, -200f, UiPalette.Good, "Collect", TakeSmallButtonName, "rewardOriginalTxt", out var original).WithKey(Key.C));
        var big = Choice(tenfold.Body, 200f, UiPalette.Video, "x10", TenfoldVideoButtonName, "reward10xTxt", out var tenTimes).WithKey(Key.V);
        UiKit.Icon("Play", big.Transform, SpriteKind.Play, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(56f, 0f));

        context.drone = flight.AddComponent(new Drone
        {
            droneBtn = drone,
            droneTransform = drone.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The drone button has no rectangle"),
            waypoints = waypoints,
            droneRewardPanel = plain.Root,
            closeRewardBtn = collect,
            rewardTxt = rewardTxt,
            period = context.content.settings.dronePeriod,
            openPanelSfx = SoundClips.Reward,
            closePanelSfx = SoundClips.Coin,
            droneReward10xPanel = tenfold.Root,
            close10xRewardBtn = small,
            get10xRewardBtn = big,
            rewardOriginalTxt = original,
            reward10xTxt = tenTimes,
        });
    }

    /// <summary>One of the ten-fold panel's two offers: the amount in a well above its button.</summary>
    private static Button Choice(Transform body, float x, Color color, string caption, string buttonName, string amountName, out TextLabel amount)
    {
        var well = UiKit.Picture("Choice", body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.12f }, new Vector2(0.5f, 0.5f), new Vector2(360f, 420f), new Vector2(x, -40f));
        UiKit.Icon("Coin", well.Transform, SpriteKind.Coin, UiPalette.Gold, new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -80f));
        amount = UiKit.Label(amountName, well.Transform, "", 64f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(340f, 90f), new Vector2(0f, 10f));
        return UiKit.TextButton(buttonName, well.Transform, caption, color, new Vector2(0.5f, 0f), new Vector2(300f, 120f), new Vector2(0f, 80f));
    }

    /// <summary>
    /// Rest off the canvas's right edge, then points spread over the park's view (as fractions of
    /// it, so they spread as far in either shape), a drone's size in from its edges.
    /// </summary>
    private static RectTransform[] Waypoints(Transform flight, Transform canvas)
    {
        Vector2[] visits =
        {
            new(0.22f, 0.9f),
            new(0.74f, 0.78f),
            new(0.33f, 0.55f),
            new(0.8f, 0.42f),
            new(0.2f, 0.26f),
            new(0.61f, 0.12f),
        };
        var result = new RectTransform[visits.Length + 1];
        result[0] = UiKit.Node("Waypoint0", canvas, new Vector2(1f, 0.75f), new Vector2(10f, 10f), new Vector2(DroneSize * 1.5f, 0f)).GetComponent<RectTransform>()!;
        var area = UiKit.Fill("Waypoints", flight, DroneSize * 0.6f);
        for (var i = 0; i < visits.Length; i++)
        {
            result[i + 1] = UiKit.Node("Waypoint" + (i + 1), area.Transform, visits[i], new Vector2(10f, 10f)).GetComponent<RectTransform>()!;
        }

        return result;
    }
}
