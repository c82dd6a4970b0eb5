using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The local ad network's interstitial: the animated park card over the whole screen; the close button comes after a few seconds.</summary>
public sealed class InterstitialOverlay
{
    public const string ObjectName = "InterstitialOverlay";
    public const string CloseButtonName = "InterstitialCloseBtn";
    public const string CountdownName = "InterstitialCountdown";

    private static readonly string[] Taglines =
    {
        "Your park is waiting",
        "New slides, new parks",
        "Dive back in!",
    };

    private readonly GameObject root;
    private readonly TextLabel countdownText;
    private readonly ParkAdCard card;
    private float closeAfter;
    private float elapsed;
    private int shownSeconds = -1;

    private InterstitialOverlay(GameObject root, Button closeButton, TextLabel countdownText, ParkAdCard card)
    {
        this.root = root;
        this.closeButton = closeButton;
        this.countdownText = countdownText;
        this.card = card;
    }

    public Button closeButton { get; }

    public GameObject GameObject => root;

    public bool CanClose => elapsed >= closeAfter;

    public static InterstitialOverlay Build(Transform layer)
    {
        var root = UiKit.Fill(ObjectName, layer);
        root.AddComponent(new Image { Color = Color.FromHex("#3A1C4A"), RaycastTarget = true });
        var badge = UiKit.Picture("AdBadge", root.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Gold) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(120f, 80f), new Vector2(110f, -110f));
        UiKit.FillLabel("Caption", badge.Transform, "AD", 44f, UiPalette.TextDark);
        var countdown = UiKit.Label(CountdownName, root.Transform, "", 48f, UiPalette.TextLight, new Vector2(1f, 1f), new Vector2(400f, 80f), new Vector2(-250f, -110f), TextAnchor.MiddleRight);
        var close = UiKit.IconButton(CloseButtonName, root.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 1f), 120f, new Vector2(-110f, -110f));
        var card = ParkAdCard.Build(root.Transform, SpriteKind.Castle, Color.FromHex("#FFC58A"), Taglines);
        root.SetActive(false);
        return new InterstitialOverlay(root, close, countdown, card);
    }

    public void Open(float closeAfterSeconds)
    {
        closeAfter = MathF.Max(0f, closeAfterSeconds);
        elapsed = 0f;
        shownSeconds = -1;
        root.SetActive(true);
        Show();
    }

    public void Advance(float step)
    {
        elapsed += step;
        Show();
    }

    public void Close() => root.SetActive(false);

    private void Show()
    {
        card.Animate(elapsed);
        var seconds = CanClose ? 0 : (int)MathF.Ceiling(closeAfter - elapsed);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        closeButton.GameObject.SetActive(seconds == 0);
        countdownText.Text = seconds > 0 ? "Close in " + seconds : "";
    }
}
