/*
 * Lays out the advertising card once and then poses it purely from a time in seconds. Build
 * creates the parts and passes those that move to the private constructor; Animate sets their
 * position, scale, colour and text. The clock belongs to the caller: AdScreen passes 0 on opening
 * and its elapsed time on each advance. Only the index of the shown tagline carries over between
 * calls, so the same card can start again from 0.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The animated card the local ad network shows: a sunny sky, a bobbing pictogram of the park
/// over the water, coins rising from the splash, the game's name and taglines taking turns.
/// </summary>
public sealed class ParkAdCard
{
    public static readonly Vector2 Size = new(900f, 1180f);
    private const float TaglineSeconds = 2.5f;
    private const float CoinRiseSeconds = 1.8f;

    private readonly RectTransform hero;
    private readonly Vector2 heroRest;
    private readonly Transform sun;
    private readonly Image[] coins;
    private readonly RectTransform[] coinRects;
    private readonly TextLabel tagline;
    private readonly string[] taglines;
    /// <summary>
    /// -1 equals no tagline index, so the first Animate from 0 writes its text.
    /// </summary>
    private int shownTagline = -1;

    private ParkAdCard(RectTransform hero, Transform sun, Image[] coins, TextLabel tagline, string[] taglines)
    {
        this.hero = hero;
        // Taken once, before any bobbing: Animate offsets from this fixed point, so the hero
        // cannot drift.
        heroRest = hero.AnchoredPosition;
        this.sun = sun;
        this.coins = coins;
        // Same order as the coins, because Animate uses one index for both arrays.
        coinRects = Array.ConvertAll(coins, coin => coin.GetComponent<RectTransform>()!);
        this.tagline = tagline;
        this.taglines = taglines;
    }

    public static ParkAdCard Build(Transform parent, SpriteKind heroKind, Color sky, string[] taglines)
    {
        // Above the line and the bar at the foot of the screen; a short wide window shrinks it there.
        var card = UiKit.Picture("AdCard", parent, Sprite.Of(SpriteKind.RoundedRect, sky) with { CornerRadius = 0.06f }, new Vector2(0.5f, 0.5f), Size, new Vector2(0f, 40f))
            .InWide(RectPlacement.At(new Vector2(0.5f, 0.5f), Size, new Vector2(0f, 160f)));
        card.GetComponent<RectTransform>()!.FitMargin = 40f;
        var sun = UiKit.Icon("Sun", card.Transform, SpriteKind.Circle, UiPalette.Gold, new Vector2(1f, 1f), new Vector2(180f, 180f), new Vector2(-150f, -300f));
        UiKit.Label("Title", card.Transform, "SPLASHTON", 120f, UiPalette.TextLight, new Vector2(0.5f, 1f), new Vector2(860f, 150f), new Vector2(0f, -110f));
        UiKit.Label("Subtitle", card.Transform, "the waterpark tycoon", 52f, UiPalette.TextDark, new Vector2(0.5f, 1f), new Vector2(860f, 70f), new Vector2(0f, -210f));
        UiKit.Picture("Water", card.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Primary) with { CornerRadius = 0.2f }, new Vector2(0.5f, 0f), new Vector2(860f, 300f), new Vector2(0f, 170f));
        UiKit.Picture("Palm", card.Transform, Sprite.Of(SpriteKind.Palm, UiPalette.Good) with { DetailColor = Color.FromHex("#8D5A3B") }, new Vector2(0f, 0f), new Vector2(220f, 300f), new Vector2(150f, 430f));
        var hero = UiKit.Icon("Hero", card.Transform, heroKind, UiPalette.Warm, new Vector2(0.5f, 0.5f), new Vector2(480f, 480f), new Vector2(30f, 20f));
        UiKit.Icon("Splash", card.Transform, SpriteKind.Splash, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(260f, 160f), new Vector2(140f, 260f));
        var coins = new Image[3];
        for (var i = 0; i < coins.Length; i++)
        {
            // The x of 40, 150 and 260 stays for good; the height of 300 is also where Animate
            // starts each rise.
            coins[i] = UiKit.Icon("Coin" + i, card.Transform, SpriteKind.Coin, UiPalette.Gold, new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(40f + 110f * i, 300f));
        }

        // Needs at least one tagline: the first is read here, and Animate divides by their number.
        var tagline = UiKit.Label("Tagline", card.Transform, taglines[0], 56f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(860f, 90f), new Vector2(0f, 90f));
        return new ParkAdCard(hero.GetComponent<RectTransform>()!, sun.Transform, coins, tagline, taglines);
    }

    /// <summary>Poses the card <paramref name="seconds"/> after it opened; text changes only when the tagline turns.</summary>
    public void Animate(float seconds)
    {
        // Swings 26 units either side of rest, about 2.6 seconds per cycle.
        hero.AnchoredPosition = heroRest + new Vector2(0f, 26f * MathF.Sin(seconds * 2.4f));
        var pulse = 1f + 0.08f * MathF.Sin(seconds * 3f);
        sun.LocalScale = new Vector3(pulse, pulse, 1f);
        for (var i = 0; i < coins.Length; i++)
        {
            // Coins run a third of a rise apart. At 0.9 seconds the phases are 0.5, 0.83 and 0.17,
            // giving heights of about 510, 650 and 370.
            var phase = (seconds / CoinRiseSeconds + i / (float)coins.Length) % 1f;
            var rest = coinRects[i].AnchoredPosition;
            coinRects[i].AnchoredPosition = new Vector2(rest.X, 300f + 420f * phase);
            // Fades to nothing at the top, which hides the jump back to the bottom when the phase
            // wraps.
            coins[i].Color = Color.White.WithAlpha(1f - phase);
        }

        // With three taglines, 6 seconds gives 2 and 7.5 seconds wraps to 0.
        var turn = (int)(seconds / TaglineSeconds) % taglines.Length;
        if (turn != shownTagline)
        {
            shownTagline = turn;
            tagline.Text = taglines[turn];
        }
    }
}
