using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// What the local ad network's overlays share: an opaque backdrop that takes every click, the
/// "AD" badge with a line of text beside it, the close button and the animated park card, shown
/// for a set number of seconds of the overlay's own clock.
/// </summary>
public sealed class AdScreen
{
    private readonly ParkAdCard card;
    private int shownSeconds = -1;

    private AdScreen(GameObject root, Button closeButton, TextLabel topText, ParkAdCard card)
    {
        Root = root;
        CloseButton = closeButton;
        TopText = topText;
        this.card = card;
    }

    public GameObject Root { get; }

    public Button CloseButton { get; }

    /// <summary>The line beside the badge: the seconds left, or what has been earned.</summary>
    public TextLabel TopText { get; }

    public float Length { get; private set; }

    public float Elapsed { get; private set; }

    public bool Finished => Elapsed >= Length;

    /// <summary>Whole seconds to the end, 0 once finished.</summary>
    public int SecondsLeft => Finished ? 0 : (int)MathF.Ceiling(Length - Elapsed);

    public static AdScreen Build(Transform layer, string name, Color backdrop, string closeButtonName, string topTextName, SpriteKind hero, Color sky, string[] taglines)
    {
        var root = UiKit.Fill(name, layer);
        root.AddComponent(new Image { Color = backdrop, RaycastTarget = true });
        root.AddComponent<ModalScreen>();
        var badge = UiKit.Picture("AdBadge", root.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Gold) with { CornerRadius = 0.3f }, new Vector2(0f, 1f), new Vector2(120f, 80f), new Vector2(110f, -110f));
        UiKit.FillLabel("Caption", badge.Transform, "AD", 44f, UiPalette.TextDark);
        var topText = UiKit.Label(topTextName, root.Transform, "", 56f, UiPalette.TextLight, new Vector2(0f, 1f), new Vector2(600f, 80f), new Vector2(490f, -110f), TextAnchor.MiddleLeft);
        var close = UiKit.IconButton(closeButtonName, root.Transform, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 1f), 120f, new Vector2(-110f, -110f));
        close.ClosesOnEscape = true;
        var card = ParkAdCard.Build(root.Transform, hero, sky, taglines);
        root.SetActive(false);
        return new AdScreen(root, close, topText, card);
    }

    public void Open(float seconds)
    {
        Length = MathF.Max(0f, seconds);
        Elapsed = 0f;
        shownSeconds = -1;
        Root.SetActive(true);
        card.Animate(0f);
    }

    public void Advance(float step)
    {
        Elapsed += step;
        card.Animate(Elapsed);
    }

    public void Close() => Root.SetActive(false);

    /// <summary>True once each time the whole seconds left change (and right after opening), so texts are rebuilt only then.</summary>
    public bool SecondsLeftChanged(out int seconds)
    {
        seconds = SecondsLeft;
        if (seconds == shownSeconds)
        {
            return false;
        }

        shownSeconds = seconds;
        return true;
    }
}
