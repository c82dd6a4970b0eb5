/*
 * Builds each park's ornament scenery, then a modal card with a list in it, and last an
 * OrnamentsMenu that holds references to the card, the list and the entry template. The list is
 * left empty here: OrnamentsMenu instantiates the template under it, and the StackLayout gives the
 * entries their places. Card size and list spacing derive from the same entry constants, so a
 * change to those carries through to both shapes. The context needs its parks and panels before
 * Build is called.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The ornaments panel on the menus' canvas, titled "Decor" as the button that opens it: a list
/// that the menu fills with one entry per ornament of the current park, one column in portrait
/// and two side by side in the wide shape. An entry shows the picture (grey while level-locked), the name,
/// the next level's description, one pip per level, and the buy button with the price, "MAX" or
/// the lock with the level it needs.
/// </summary>
public static class OrnamentsMenuBuilder
{
    public const string PanelName = "OrnamentsMenu";
    public const string EntryName = "OrnamentEntry";
    public const string BuyButtonName = "BuyOrnamentBtn";
    private const float EntryHeight = 150f;
    private const float EntryGap = 10f;
    private const float EntryWidth = 920f;
    private const float PipSize = 30f;
    /// <summary>
    /// Nine entries split into five in the first column and four in the second; the wide card's
    /// height follows from the five.
    /// </summary>
    private const int WidePerColumn = 5;

    /// <summary>The menu, and in every park the ornaments' places and models (<see cref="OrnamentScenery"/>).</summary>
    public static void Build(GameSceneContext context)
    {
        foreach (var park in context.parks.Parks)
        {
            OrnamentScenery.Build(park.Root, park.Layout);
        }

        var step = EntryHeight + EntryGap;
        // With a step of 150 + 10 = 160, the portrait card is 1000 by 220 + 9 * 160 = 1660 and the
        // wide one 1940 by 220 + 5 * 160 = 1020. The 9 matches the kinds in OrnamentsManager: a
        // tenth ornament would still find a slot in the wide shape but needs a taller portrait
        // card.
        var modal = UiKit.Modal(PanelName, context.panels, "Decor", new Vector2(EntryWidth + 80f, 220f + 9 * step), backgroundButton: true)
            .WideCard(new Vector2(2f * EntryWidth + 100f, 220f + WidePerColumn * step));
        var list = UiKit.Fill("OrnamentsList", modal.Body);
        var first = new Vector2(0f, -EntryHeight / 2f);
        // Half the distance between the column centres: (920 + 20) / 2 = 470, so the wide columns
        // sit at -470 and 470 with 20 units between them.
        var column = (EntryWidth + 20f) / 2f;
        list.AddComponent(new StackLayout
        {
            First = first,
            Step = new Vector2(0f, -step),
            Wide = new StackColumns(first - new Vector2(column, 0f), new Vector2(0f, -step), WidePerColumn, new Vector2(2f * column, 0f)),
        });
        list.AddComponent<NumberedKeys>();
        // The menu gets an object of its own beside the modal: on the modal's root, hiding the
        // panel would switch off the menu too.
        new GameObject(nameof(OrnamentsMenu), context.panels).AddComponent(new OrnamentsMenu
        {
            menuPanel = modal.Root,
            closeBtn = modal.Close,
            backPanelBtn = modal.BackgroundButton,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            menuElementTemplate = EntryTemplate(),
            menuScroll = list.Transform,
        });
    }

    private static Template EntryTemplate()
    {
        // Made once outside the factory below, so all entries share one pip template.
        var pip = PipTemplate();
        return new Template(EntryName, parent =>
        {
            var entry = new GameObject(EntryName, parent);
            entry.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 1f), new Vector2(EntryWidth, EntryHeight));
            entry.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.18f }, RaycastTarget = false });
            var inactive = UiKit.Picture("InActiveIMG", entry.Transform, Sprite.Of(SpriteKind.Gift, UiPalette.Muted), new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(80f, 0f));
            // The gold picture has a holder with the same anchor, size and offset as the muted
            // picture, so the two cover the same spot.
            var activeImage = UiKit.Node("ActiveImage", entry.Transform, new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(80f, 0f));
            var active = UiKit.Picture("ActiveIMG", activeImage.Transform, Sprite.Of(SpriteKind.Gift, UiPalette.Gold), new Vector2(0.5f, 0.5f), new Vector2(120f, 120f));
            // The texts start empty because one template serves every ornament; SetOrnament is
            // called on each new entry. Centred at 370 and 420 wide, they run from 160 to 580,
            // clear of the picture (20 to 140) and the button (650 to 900).
            var name = UiKit.Label("NameTXT", entry.Transform, "", 42f, UiPalette.TextDark, new Vector2(0f, 1f), new Vector2(420f, 54f), new Vector2(370f, -36f), TextAnchor.MiddleLeft);
            var description = UiKit.Label("DescriptionTXT", entry.Transform, "", 28f, UiPalette.TextMuted, new Vector2(0f, 0.5f), new Vector2(420f, 44f), new Vector2(370f, -6f), TextAnchor.MiddleLeft);
            var pips = UiKit.Node("Levels", entry.Transform, new Vector2(0f, 0f), new Vector2(420f, PipSize), new Vector2(370f, 30f));
            // Pips are 40 apart from a first centre at 15, so ten of them take 390 of the row's
            // 420 units.
            pips.AddComponent(new StackLayout { First = new Vector2(PipSize / 2f, 0f), Step = new Vector2(PipSize + 10f, 0f) });
            pip.Instantiate(pips.Transform);

            var buy = UiKit.Button(BuyButtonName, entry.Transform, UiPalette.Good, new Vector2(1f, 0.5f), new Vector2(250f, 110f), new Vector2(-145f, 0f));
            var price = UiKit.Fill("Price", buy.Transform);
            UiKit.Label("PriceTXT", price.Transform, "", 40f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(226f, 90f)).WithIcon(UiKit.CoinIcon, 52f);
            var locked = UiKit.Fill("Lock", buy.Transform);
            locked.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Locked) with { CornerRadius = 0.3f }, RaycastTarget = false });
            UiKit.Label("LockTXT", locked.Transform, "", 36f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(226f, 90f)).WithIcon(Sprite.Of(SpriteKind.Lock, UiPalette.TextLight), 52f);
            locked.SetActive(false);

            // Added once the children exist, since it takes references to them; OrnamentsMenu
            // throws if an instantiated entry lacks this component.
            entry.AddComponent(new OrnamentMenuElement
            {
                button = buy,
                activeImage = activeImage,
                activeIMG = active,
                inActiveIMG = inactive,
                nameTXT = name,
                descriptionTXT = description,
                levelParent = pips.Transform,
                levelPipTemplate = pip,
                videoButtonSPR = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Video) with { CornerRadius = 0.3f },
            });
            return entry;
        });
    }

    /// <summary>A level pip: a pale dot whose first child, the gold mark, shows once the level is bought.</summary>
    private static Template PipTemplate() => new("LevelPip", parent =>
    {
        var pip = new GameObject("LevelPip", parent);
        pip.AddComponent<RectTransform>().SetAnchor(new Vector2(0f, 0.5f), new Vector2(PipSize, PipSize));
        // The pale dot is an image on the pip itself, not a child, which keeps the gold mark the
        // first child.
        pip.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Circle, new Color(0f, 0f, 0f, 0.18f)), RaycastTarget = false });
        UiKit.Picture("Filled", pip.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Gold), new Vector2(0.5f, 0.5f), new Vector2(PipSize - 6f, PipSize - 6f)).GameObject.SetActive(false);
        return pip;
    });
}
