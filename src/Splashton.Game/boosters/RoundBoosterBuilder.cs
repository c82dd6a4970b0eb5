using System.Numerics;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The round boosters over the park's view: the offer at its right edge, under the profit doubler
/// (its ring, the booster's icon, the pulse and the stars), and one countdown pill per booster in
/// a row along its top, under the top bar. The rotation is speed, profit, bus: the speed booster
/// must come first, the tap boost reads it there.
/// </summary>
public static class RoundBoosterBuilder
{
    public const string OfferName = "RoundBoosterOffer";
    public const string WatchButtonName = "WatchBoosterBtn";
    private const float OfferSize = 250f;

    /// <summary>The offer's centre below the top of the park's view, under the profit doubler and its clock.</summary>
    private const float OfferBelowTop = 480f;
    private const float PillGap = 12f;
    private static readonly Vector2 PillSize = new(250f, 84f);

    private static readonly Color SpeedColor = Color.FromHex("#2D9CDB");
    private static readonly Color ProfitColor = Color.FromHex("#F2B705");
    private static readonly Color BusColor = Color.FromHex("#27AE60");

    /// <summary>The offer and the boosters; the offer's countdown is left in the context for the developer's test buttons.</summary>
    public static void Build(GameSceneContext context)
    {
        var root = UiKit.Fill("RoundBoosters", context.parkFrame);
        var speed = Booster(root.Transform, "SpeedBooster", SpeedColor, 0, (pill, text) => new SpeedBooster
        {
            CircleSprite = Sprite.Of(SpriteKind.Ring, SpeedColor),
            IconSprite = Sprite.Of(SpriteKind.Speed, SpeedColor),
            TimerIndicator = pill,
            TimerText = text,
        });
        var profit = Booster(root.Transform, "ProfitBooster", ProfitColor, 1, (pill, text) => new ProfitBooster
        {
            CircleSprite = Sprite.Of(SpriteKind.Ring, ProfitColor),
            IconSprite = Sprite.Of(SpriteKind.Coin, ProfitColor),
            TimerIndicator = pill,
            TimerText = text,
        });
        var bus = Booster(root.Transform, "CustomersBusBooster", BusColor, 2, (pill, text) => new CustomersBusBooster
        {
            CircleSprite = Sprite.Of(SpriteKind.Ring, BusColor),
            IconSprite = Sprite.Of(SpriteKind.Bus, BusColor),
            TimerIndicator = pill,
            TimerText = text,
            Duration = context.content.settings.busBoosterSeconds,
        });

        var offer = BuildOffer(root.Transform);
        root.AddComponent(new ShiningStars
        {
            starTemplate = StarTemplate(),
            parent = offer.Panel.Transform,
            rangeX = OfferSize * 0.6f,
            rangeY = OfferSize * 0.6f,
        });
        context.roundBoosterTimer = root.AddComponent<RoundBoosterTimer>();
        root.AddComponent(new RoundBoosterManager
        {
            boosters = new List<BoosterBase> { speed, profit, bus },
            parent = offer.Panel,
            parentAnimator = offer.Slide,
            pulseAnimation = offer.Pulse,
            videoWaitingProgressbar = offer.Ring,
            iconImage1 = offer.Icon,
            iconImage2 = offer.Glow,
            watchVideoBtn = offer.Watch,
        });
    }

    /// <summary>A booster's object and its countdown pill (hidden until the booster runs) in its place in the row under the top bar.</summary>
    private static T Booster<T>(Transform root, string name, Color color, int slot, Func<GameObject, TextLabel, T> make)
        where T : BoosterBase
    {
        var node = UiKit.Fill(name, root);
        var place = new Vector2(24f + PillSize.X / 2f + slot * (PillSize.X + PillGap), -24f - PillSize.Y / 2f);
        var pill = UiKit.Picture("TimerIndicator", node.Transform, UiKit.Pill(UiPalette.Bar), new Vector2(0f, 1f), PillSize, place);
        UiKit.Picture("Badge", pill.Transform, Sprite.Of(SpriteKind.Circle, Color.White), new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(44f, 0f));
        UiKit.Icon("Icon", pill.Transform, IconOf(typeof(T)), color, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(44f, 0f));
        var text = UiKit.Label("TimerText", pill.Transform, "00:00", 46f, UiPalette.TextLight, new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-85f, 0f));
        pill.GameObject.SetActive(false);
        return node.AddComponent(make(pill.GameObject, text));
    }

    private static SpriteKind IconOf(Type booster) =>
        booster == typeof(SpeedBooster) ? SpriteKind.Speed : booster == typeof(ProfitBooster) ? SpriteKind.Coin : SpriteKind.Bus;

    private sealed record OfferParts(GameObject Panel, UiAnimator Slide, UiAnimator Pulse, Image Ring, Image Icon, Image Glow, Button Watch);

    /// <summary>
    /// The offer, hidden off the right edge: a dark disc, the draining ring, and the pulsing watch
    /// button with the booster's icon over a faint larger copy of it and a small video badge.
    /// </summary>
    private static OfferParts BuildOffer(Transform root)
    {
        var shown = new Vector2(-(OfferSize / 2f + 40f), -OfferBelowTop);
        var hidden = new Vector2(OfferSize, -OfferBelowTop);
        var panel = UiKit.Node(OfferName, root, Vector2.One, new Vector2(OfferSize, OfferSize), hidden);
        var slide = panel.AddAnimator().Slide(RoundBoosterManager.SlideInTrigger, RoundBoosterManager.SlideOutTrigger, shown, hidden);
        UiKit.Picture("Backdrop", panel.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Bar), new Vector2(0.5f, 0.5f), new Vector2(OfferSize - 24f, OfferSize - 24f));
        var ring = UiKit.Picture("Ring", panel.Transform, Sprite.Of(SpriteKind.Ring, SpeedColor), new Vector2(0.5f, 0.5f), new Vector2(OfferSize, OfferSize));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;

        var pulseNode = UiKit.Node("Pulse", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(OfferSize * 0.72f, OfferSize * 0.72f));
        var pulse = pulseNode.AddAnimator().Bounce(RoundBoosterManager.StartBounceTrigger, RoundBoosterManager.StopBounceTrigger);
        var watch = UiKit.Button(WatchButtonName, pulseNode.Transform, Color.White, new Vector2(0.5f, 0.5f), new Vector2(OfferSize * 0.72f, OfferSize * 0.72f), default, SpriteKind.Circle).WithKey(Key.B);
        var glow = UiKit.Picture("Glow", watch.Transform, Sprite.Of(SpriteKind.Speed, SpeedColor), new Vector2(0.5f, 0.5f), new Vector2(OfferSize * 0.62f, OfferSize * 0.62f));
        glow.Color = new Color(1f, 1f, 1f, 0.22f);
        var icon = UiKit.Picture("Icon", watch.Transform, Sprite.Of(SpriteKind.Speed, SpeedColor), new Vector2(0.5f, 0.5f), new Vector2(OfferSize * 0.42f, OfferSize * 0.42f));
        var badge = UiKit.Picture("VideoBadge", watch.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Video), new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(8f, 8f));
        UiKit.Icon("Play", badge.Transform, SpriteKind.Play, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(38f, 38f));
        panel.SetActive(false);
        return new OfferParts(panel, slide, pulse, ring, icon, glow, watch);
    }

    /// <summary>A gold star that starts small; the stars grow to full size and shrink away.</summary>
    private static Template StarTemplate() => new("Star", parent =>
    {
        var star = new GameObject("Star", parent);
        star.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(54f, 54f));
        star.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Star, UiPalette.Gold), RaycastTarget = false });
        star.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        star.SetActive(false);
        return star;
    });
}
