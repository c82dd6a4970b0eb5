using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The local ad network's rewarded "video": a full-screen overlay with the animated park card,
/// the seconds left to the reward, a timeline and a close button that works at any moment.
/// </summary>
public sealed class RewardedVideoOverlay
{
    public const string ObjectName = "RewardedVideoOverlay";
    public const string CloseButtonName = "RewardedVideoCloseBtn";
    public const string CountdownName = "RewardedVideoCountdown";
    public const string EarnedText = "Reward earned!";
    public const string HintName = "RewardedVideoHint";
    public const string WatchingHint = "Watch to the end to earn the reward";
    public const string EarnedHint = "Close the video to go back to your park";

    private static readonly string[] Taglines =
    {
        "Every splash pays a ticket",
        "Faster slides, bigger crowds",
        "Level up and open new parks",
        "Watch to the end for your reward",
    };

    private readonly GameObject root;
    private readonly TextLabel countdownText;
    private readonly TextLabel hintText;
    private readonly Image timeline;
    private readonly ParkAdCard card;
    private float length;
    private float elapsed;
    private int shownSeconds = -1;

    private RewardedVideoOverlay(GameObject root, Button closeButton, TextLabel countdownText, TextLabel hintText, Image timeline, ParkAdCard card)
    {
        this.root = root;
        this.closeButton = closeButton;
        this.countdownText = countdownText;
        this.hintText = hintText;
        this.timeline = timeline;
        this.card = card;
    }

    public Button closeButton { get; }

    public GameObject GameObject => root;

    /// <summary>Watched to its end.</summary>
    public bool IsFinished => elapsed >= length;

    public static RewardedVideoOverlay Build(Transform layer)
    {
        var root = UiKit.Fill(ObjectName, layer);
        root.AddComponent(new Image { Color = Color.FromHex("#0B2545"), RaycastTarget = true });
        var badge = UiKit.Picture("AdBadge", root.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Gold) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(120f, 80f), new Vector2(110f, -110f));
        UiKit.FillLabel("Caption", badge.Transform, "AD", 44f, UiPalette.TextDark);
        var countdown = UiKit.Label(CountdownName, root.Transform, "", 56f, UiPalette.TextLight, new Vector2(0f, 1f), new Vector2(600f, 80f), new Vector2(490f, -110f), TextAnchor.MiddleLeft);
        var close = UiKit.IconButton(CloseButtonName, root.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 1f), 120f, new Vector2(-110f, -110f));
        var card = ParkAdCard.Build(root.Transform, SpriteKind.Slide, Color.FromHex("#7FD3F7"), Taglines);
        var hint = UiKit.Label(HintName, root.Transform, WatchingHint, 44f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(960f, 70f), new Vector2(0f, 240f));
        var timeline = UiKit.ProgressBar("Timeline", root.Transform, UiPalette.Gold, new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 150f));
        root.SetActive(false);
        return new RewardedVideoOverlay(root, close, countdown, hint, timeline, card);
    }

    public void Open(float seconds)
    {
        length = MathF.Max(0f, seconds);
        elapsed = 0f;
        shownSeconds = -1;
        root.SetActive(true);
        Show();
    }

    /// <summary>Plays on for <paramref name="step"/> seconds; true on the step the video reaches its end.</summary>
    public bool Advance(float step)
    {
        var wasFinished = IsFinished;
        elapsed += step;
        Show();
        return !wasFinished && IsFinished;
    }

    public void Close() => root.SetActive(false);

    private void Show()
    {
        card.Animate(elapsed);
        timeline.FillAmount = length > 0f ? MathF.Min(1f, elapsed / length) : 1f;
        var seconds = IsFinished ? 0 : (int)MathF.Ceiling(length - elapsed);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        countdownText.Text = seconds > 0 ? "Reward in " + seconds : EarnedText;
        hintText.Text = seconds > 0 ? WatchingHint : EarnedHint;
    }
}
