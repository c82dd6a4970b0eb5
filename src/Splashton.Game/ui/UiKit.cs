using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Builds the interface's widgets for the scene builders, in canvas pixels of the 1080 × 1920
/// reference (origin lower left, y up). One way to make a label, a button, a bar or a panel, so
/// every panel shares its look, its hit areas and its way out on Escape.
/// </summary>
public static class UiKit
{
    /// <summary>A canvas object of its own, drawn (and hit) in <paramref name="sortOrder"/> order.</summary>
    public static Transform Layer(string name, int sortOrder)
    {
        var layer = new GameObject(name);
        layer.AddComponent<RectTransform>();
        layer.AddComponent(new Canvas { SortOrder = sortOrder });
        return layer.Transform;
    }

    /// <summary>An empty widget pinned at <paramref name="anchor"/> of its parent (0…1 each way), offset by <paramref name="position"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().SetAnchor(anchor, size, position);
        return node;
    }

    /// <summary>An empty widget over the whole parent, inset by <paramref name="margin"/>.</summary>
    public static GameObject Fill(string name, Transform parent, float margin = 0f)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Stretch(margin);
        return node;
    }

    /// <summary>
    /// Gives the widget its place in the wide shape; the place it was made with stays its portrait
    /// one. Returns the widget, for building in one line.
    /// </summary>
    public static T InWide<T>(this T widget, RectPlacement wide) where T : Component
    {
        widget.GameObject.InWide(wide);
        return widget;
    }

    /// <inheritdoc cref="InWide{T}(T, RectPlacement)"/>
    public static GameObject InWide(this GameObject widget, RectPlacement wide)
    {
        var rect = widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{widget.Name} has no rectangle to place");
        rect.SetPlacement(UiShape.Wide, wide);
        return widget;
    }

    /// <summary>Places the widget in the wide shape where it is in portrait, moved by <paramref name="offset"/> (a second column of a card); returns it.</summary>
    public static T ShiftedInWide<T>(this T widget, Vector2 offset) where T : Component
    {
        var portrait = widget.GetComponent<RectTransform>()!.PlacementIn(UiShape.Portrait);
        return widget.InWide(portrait with { AnchoredPosition = portrait.AnchoredPosition + offset });
    }

    /// <summary>An empty widget placed by shape.</summary>
    public static GameObject Shaped(string name, Transform parent, RectPlacement portrait, RectPlacement wide)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<RectTransform>().Placement = portrait;
        return node.InWide(wide);
    }

    /// <summary>An empty widget over the park's view of each shape (<see cref="HudFrame.ParkFrame"/>): what floats over the park goes in it.</summary>
    public static GameObject ParkFrame(string name, Transform canvas) => Shaped(name, canvas, HudAreas.Portrait.ParkFrame, HudAreas.Wide.ParkFrame);

    /// <summary>A picture that lets the pointer through unless <paramref name="catchesPointer"/>.</summary>
    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position = default, bool catchesPointer = false) =>
        Node(name, parent, anchor, size, position).AddComponent(new Image { Sprite = sprite, RaycastTarget = catchesPointer });

    public static Image Icon(string name, Transform parent, SpriteKind kind, Color color, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Picture(name, parent, Sprite.Of(kind, color), anchor, size, position);

    public static TextLabel Label(string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Node(name, parent, anchor, size, position).AddComponent(new TextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            OutlineColor = color == UiPalette.TextLight ? UiPalette.TextOutline : Color.Clear,
        });

    /// <summary>
    /// Puts <paramref name="icon"/> before the label's text, the two drawn as one group inside the
    /// label's rectangle that never overlaps (a price and its coin); returns the label.
    /// </summary>
    public static TextLabel WithIcon(this TextLabel label, Sprite icon, float size)
    {
        label.Icon = icon;
        label.IconSize = size;
        return label;
    }

    /// <summary>The gold coin shown before prices and amounts.</summary>
    public static Sprite CoinIcon => Sprite.Of(SpriteKind.Coin, UiPalette.Gold);

    /// <summary>The play sign before a video button's caption.</summary>
    public static Sprite PlaySign => Sprite.Of(SpriteKind.Play, UiPalette.TextLight);

    /// <summary>A rectangle with fully rounded ends, behind a number or a clock.</summary>
    public static Sprite Pill(Color color) => Sprite.Of(SpriteKind.RoundedRect, color) with { CornerRadius = 0.5f };

    /// <summary>A label over the whole parent.</summary>
    public static TextLabel FillLabel(string name, Transform parent, string text, float fontSize, Color color, float margin = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Fill(name, parent, margin).AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Alignment = alignment });
        label.OutlineColor = color == UiPalette.TextLight ? UiPalette.TextOutline : Color.Clear;
        return label;
    }

    /// <summary>
    /// Breaks a text into lines of at most <paramref name="lineLength"/> characters at spaces (a
    /// longer word, a path say, keeps its own line), for labels that would otherwise shrink it.
    /// </summary>
    public static string WrapText(string text, int lineLength)
    {
        var lines = new System.Text.StringBuilder(text.Length + 8);
        var lineStart = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lines.Length > lineStart)
            {
                if (lines.Length - lineStart + 1 + word.Length > lineLength)
                {
                    lines.Append('\n');
                    lineStart = lines.Length;
                }
                else
                {
                    lines.Append(' ');
                }
            }

            lines.Append(word);
        }

        return lines.ToString();
    }

    /// <summary>A rounded, coloured button; its children (icon, labels) go under the returned button's object.</summary>
    public static Button Button(string name, Transform parent, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, SpriteKind shape = SpriteKind.RoundedRect)
    {
        var node = Node(name, parent, anchor, size, position);
        node.AddComponent(new Image { Sprite = Sprite.Of(shape, color) with { CornerRadius = 0.3f } });
        return node.AddComponent<Button>();
    }

    /// <summary>Gives the button its key (shown on hover); returns the button, for building in one line.</summary>
    public static Button WithKey(this Button button, Key key)
    {
        button.Shortcut = key;
        return button;
    }

    /// <summary>A button with a centred caption.</summary>
    public static Button TextButton(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, float fontSize = 52f)
    {
        var button = Button(name, parent, color, anchor, size, position);
        FillLabel("Caption", button.Transform, caption, fontSize, UiPalette.TextLight, 12f);
        return button;
    }

    /// <summary>A round button showing one pictogram.</summary>
    public static Button IconButton(string name, Transform parent, SpriteKind icon, Color color, Vector2 anchor, float diameter, Vector2 position = default)
    {
        var button = Button(name, parent, color, anchor, new Vector2(diameter, diameter), position, SpriteKind.Circle);
        Icon("Icon", button.Transform, icon, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.62f, diameter * 0.62f));
        return button;
    }

    /// <summary>A horizontal bar: a dark track and the returned fill image (set its fill amount).</summary>
    public static Image ProgressBar(string name, Transform parent, Color fillColor, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var track = Picture(name, parent, Sprite.Of(SpriteKind.RoundedRect, new Color(0f, 0f, 0f, 0.35f)) with { CornerRadius = 0.5f }, anchor, size, position);
        var fill = Fill("Fill", track.Transform, 6f).AddComponent(new Image
        {
            Sprite = Sprite.Of(SpriteKind.RoundedRect, fillColor) with { CornerRadius = 0.5f },
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        return fill;
    }

    /// <summary>The room a panel's card keeps from the edges of the canvas below the top bar (a card too large for a short window shrinks), enough for the close button that juts out of its corner.</summary>
    public const float CardMargin = 40f;

    /// <summary>
    /// A modal panel, hidden: a surround over the whole layer that swallows clicks and darkens all
    /// but the top bar (the coins stay in sight), and a card centred below the top bar with a
    /// header bar, a title and the close cross at its upper right corner, which Escape clicks.
    /// Content goes under <see cref="ModalPanel.Body"/>. With <paramref name="backgroundButton"/>
    /// the surround is a button of its own (<see cref="ModalPanel.Background"/>, for closing), a
    /// sibling under the card so that taps on the card never reach it. A panel left through one of
    /// its own choices (collect, later) has its cross make that choice
    /// (<see cref="ModalPanel.CloseAs"/>), so every panel closes the same way.
    /// </summary>
    public static ModalPanel Modal(string name, Transform layer, string title, Vector2 cardSize, bool backgroundButton = false)
    {
        var root = Fill(name, layer);
        Button? background = null;
        if (backgroundButton)
        {
            background = Dimmer(root.Transform);
        }
        else
        {
            root.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
            Shade(root.Transform);
        }

        var card = Card("Card", root.Transform, cardSize);
        card.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Card) with { CornerRadius = 0.06f }, RaycastTarget = true });
        var header = new GameObject("Header", card.Transform);
        header.AddComponent<RectTransform>().Placement = new RectPlacement(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -85f), new Vector2(-40f, 130f));
        header.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.CardHeader) with { CornerRadius = 0.4f } });
        var titleLabel = FillLabel("Title", header.Transform, title, 64f, UiPalette.TextLight, 20f);
        var body = new GameObject("Body", card.Transform);
        body.AddComponent<RectTransform>().Placement = RectPlacement.Inset(30f, 40f, 30f, 180f);
        // After the body, so it lies over anything the body holds near the corner.
        var close = CloseCross(card.Transform);
        background?.ClosesOnEscape = true;
        root.AddComponent(new ModalScreen { guard = Guard(root.Transform) });
        root.SetActive(false);
        return new ModalPanel(root, card.Transform, body.Transform, titleLabel, close) { Background = background };
    }

    /// <summary>The red cross at the card's upper right corner; Escape clicks it.</summary>
    public static Button CloseCross(Transform card, string name = "CloseBtn")
    {
        var close = IconButton(name, card, SpriteKind.Cross, UiPalette.Danger, new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f));
        close.ClosesOnEscape = true;
        return close;
    }

    /// <summary>A see-through cover over the whole panel, hidden (see <see cref="ModalScreen"/>); make it the panel's last child.</summary>
    public static GameObject Guard(Transform panel)
    {
        var guard = Fill("Guard", panel);
        guard.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        guard.SetActive(false);
        return guard;
    }

    /// <summary>
    /// A clear button over the whole parent that darkens all of it but the top bar; widgets made
    /// after it lie above it and keep their taps.
    /// </summary>
    public static Button Dimmer(Transform parent, string name = "Background")
    {
        var dimmer = Fill(name, parent);
        dimmer.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        Shade(dimmer.Transform);
        var button = dimmer.AddComponent<Button>();
        button.PressedTint = Color.White;
        return button;
    }

    /// <summary>
    /// A panel's card, without a look of its own: centred on the canvas below the top bar (in each
    /// shape), shrinking to fit there with <see cref="CardMargin"/> around it.
    /// </summary>
    public static GameObject Card(string name, Transform panel, Vector2 size) =>
        Node(name, panel, new Vector2(0.5f, 0.5f), size).CardIn(HudAreas.Portrait).InWide(CardPlacement(HudAreas.Wide, size));

    /// <summary>A card's place in one shape: centred below its top bar.</summary>
    public static RectPlacement CardPlacement(HudFrame frame, Vector2 size) => RectPlacement.At(new Vector2(0.5f, 0.5f), size, new Vector2(0f, -frame.Top * 0.5f));

    private static GameObject CardIn(this GameObject card, HudFrame portrait)
    {
        var rect = card.GetComponent<RectTransform>()!;
        rect.Placement = CardPlacement(portrait, rect.SizeDelta);
        rect.FitMargin = CardMargin;
        return card;
    }

    /// <summary>The panels' darkening of everything below the top bar; it lets the pointer through to what holds it.</summary>
    private static void Shade(Transform parent) =>
        Shaped("Shade", parent, HudAreas.Portrait.BelowTopBar, HudAreas.Wide.BelowTopBar).AddComponent(new Image { Color = UiPalette.Dimmer, RaycastTarget = false });
}

/// <summary>A panel made by <see cref="UiKit.Modal"/>: show or hide <see cref="Root"/>.</summary>
public sealed record ModalPanel(GameObject Root, Transform Card, Transform Body, TextLabel Title, Button Close)
{
    /// <summary>The darkened surround as a button, when the panel was asked for one.</summary>
    public Button? Background { get; init; }

    /// <summary>The darkened surround's button of a panel made with one.</summary>
    public Button BackgroundButton => Background ?? throw new InvalidOperationException($"{Root.Name} was made without a background button");

    /// <summary>Gives the card another size in the wide shape (its header and body follow it); returns the panel.</summary>
    public ModalPanel WideCard(Vector2 size)
    {
        Card.GameObject.InWide(UiKit.CardPlacement(HudAreas.Wide, size));
        return this;
    }

    /// <summary>Makes the close cross (and Escape) click <paramref name="wayOut"/>, for a panel left through one of its own choices; returns it.</summary>
    public Button CloseAs(Button wayOut)
    {
        Close.GameObject.AddComponent(new ClickRelay { button = Close, target = wayOut });
        return wayOut;
    }
}
