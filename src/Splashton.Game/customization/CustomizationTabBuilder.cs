/*
 * Assembles a tab in steps: the tab row, the main panel, the congratulation panel, and last the
 * SkinMenu or DivesMenu component that receives their widgets. Main and Congratulation return
 * private records, from which BuildSkins and BuildDives pick the references to pass on. No grid
 * item is created during the build; the component gets a template that makes one each time it runs
 * and places it by the grid's child count. Positions are given for the portrait card, and
 * ShiftedInWide holds the offset for the wide one.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the skins and dives tabs, which share one design: the preview and the current item's
/// details above a grid of every item, the action button below, and the congratulation panel
/// shown after an unlock.
/// </summary>
public static class CustomizationTabBuilder
{
    /// <summary>
    /// GridPosition starts a new row after this many items and Main sizes the grid node from the
    /// same constant, so a change here affects both together.
    /// </summary>
    public const int GridColumns = 4;
    public static readonly Vector2 ItemSize = new(220f, 240f);
    private const float ItemGap = 20f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so elements hung from Top or
    /// TopLeft take negative y offsets and those on Bottom positive ones.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Negative moves an element to the left half of the wide card, positive to the right; elements
    /// anchored TopLeft are at the left already and get no shift.
    /// </summary>
    private const float Half = CustomizationMenuBuilder.WideHalf;

    public static void BuildSkins(GameObject tab, CustomerCustomizationMenu menu, PreviewCamera preview, Camera camera, SkinAndJumpSettings table)
    {
        // TabRow leaves out the active tab and returns the other two from left to right: active 0
        // yields dives then dances, so the names here must follow that order.
        var (divesTab, dancesTab) = CustomizationMenuBuilder.TabRow(tab.Transform, "Skins", active: 0);
        var main = Main(tab.Transform, "Skins", camera);
        var descriptions = Descriptions(main.Panel.Transform, "SkinDescription", 3, -390f, besidePreview: true);
        var congratulation = Congratulation(tab.Transform, "Skins", "New skin!", camera);
        var previewDescriptions = Descriptions(congratulation.Panel.Transform, "SkinPreviewDescription", 3, -1100f, besidePreview: false);
        // Shared runs as the constructor's argument, before the properties below are set, and it
        // also creates the close button; a second call for the same tab would add a second button.
        tab.AddComponent(new SkinMenu(Shared(tab, "Skins", main, menu, preview, table))
        {
            skinMenuPanel = main.Panel,
            divesTabBtn = divesTab,
            dancesTabBtn = dancesTab,
            descriptionTxt1 = descriptions[0],
            descriptionTxt2 = descriptions[1],
            descriptionTxt3 = descriptions[2],
            skinButtonTemplate = ItemTemplate("SkinItem", (parts, item) => item.AddComponent(new SkinItem(parts))),
            skinsParent = main.Grid,
            skinPreviewPanel = congratulation.Panel,
            skinPreviewImg = congratulation.Picture,
            getRandomSkinBtn = congratulation.RandomButton,
            selectSkinBtn = congratulation.SelectButton,
            previewNameTxt = congratulation.Name,
            previewDescriptionTxt1 = previewDescriptions[0],
            previewDescriptionTxt2 = previewDescriptions[1],
            previewDescriptionTxt3 = previewDescriptions[2],
        });
    }

    /// <summary>
    /// Takes the same steps as BuildSkins, but a dive has a single description line, hence the [0]
    /// on the one-element arrays.
    /// </summary>
    public static void BuildDives(GameObject tab, CustomerCustomizationMenu menu, PreviewCamera preview, Camera camera, SkinAndJumpSettings table)
    {
        var (skinsTab, dancesTab) = CustomizationMenuBuilder.TabRow(tab.Transform, "Dives", active: 1);
        var main = Main(tab.Transform, "Dives", camera);
        var description = Descriptions(main.Panel.Transform, "DiveDescription", 1, -420f, besidePreview: true)[0];
        var congratulation = Congratulation(tab.Transform, "Dives", "New dive!", camera);
        var previewDescription = Descriptions(congratulation.Panel.Transform, "DivePreviewDescription", 1, -1100f, besidePreview: false)[0];
        tab.AddComponent(new DivesMenu(Shared(tab, "Dives", main, menu, preview, table))
        {
            diveMenuPanel = main.Panel,
            skinsTabBtn = skinsTab,
            dancesTabBtn = dancesTab,
            descriptionTxt = description,
            diveButtonTemplate = ItemTemplate("DiveItem", (parts, item) => item.AddComponent(new DiveItem(parts))),
            divesParent = main.Grid,
            divePreviewPanel = congratulation.Panel,
            divePreviewImg = congratulation.Picture,
            getRandomDiveBtn = congratulation.RandomButton,
            selectDiveBtn = congratulation.SelectButton,
            previewNameTxt = congratulation.Name,
            previewDescriptionTxt = previewDescription,
        });
    }

    /// <summary>What both tabs take alike from their main panel, the shell, the preview and the table, with the close button and the sprites.</summary>
    private static CustomizationTabParts Shared(GameObject tab, string prefix, MainPanel main, CustomerCustomizationMenu menu, PreviewCamera preview, SkinAndJumpSettings table) => new(
        menu,
        main.Progress,
        main.BottomButton,
        main.BottomCaption,
        CustomizationMenuBuilder.CloseButton(tab.Transform, prefix),
        main.WaterTank,
        main.Rarity,
        main.Checkmark,
        main.Name,
        TabSprites,
        table,
        preview);

    /// <summary>Where grid item <paramref name="index"/> sits in its grid: four to a row, from the top left.</summary>
    public static Vector2 GridPosition(int index, int rows)
    {
        // Worked for index 5 in 2 rows: column 1, row 1, width 4 * 220 + 3 * 20 = 940, height 2 *
        // 240 + 20 = 500, giving x = -470 + 110 + 240 = -120 and y = 250 - 120 - 260 = -130.
        var column = index % GridColumns;
        var row = index / GridColumns;
        var width = GridColumns * ItemSize.X + (GridColumns - 1) * ItemGap;
        var height = rows * ItemSize.Y + (rows - 1) * ItemGap;
        // The result is the item's centre measured from the grid's middle. The row count only sets
        // the vertical centring and index is not checked against it, so index 8 in 2 rows lands
        // one row below the block, at y = -390.
        return new Vector2(-width * 0.5f + ItemSize.X * 0.5f + column * (ItemSize.X + ItemGap), height * 0.5f - ItemSize.Y * 0.5f - row * (ItemSize.Y + ItemGap));
    }

    /// <summary>
    /// Texts start empty and sprites are provisional; CustomizationTab fills in the name, rarity,
    /// picture, progress and action button once there is an item to show.
    /// </summary>
    private static MainPanel Main(Transform tab, string prefix, Camera camera)
    {
        var panel = UiKit.Fill(prefix + "MainPanel", tab);
        var frame = UiKit.Picture("PreviewFrame", panel.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Primary) with { CornerRadius = 0.08f }, TopLeft, new Vector2(440f, 580f), new Vector2(260f, -460f));
        // The view draws what the given camera sees. Both panels of a tab receive the same camera,
        // so a single preview model serves them.
        UiKit.Fill("PreviewView", frame.Transform, 10f).AddComponent(new CameraView { Source = camera });
        var check = Badge("Checkmark", frame.Transform, SpriteKind.Check, UiPalette.Good, new Vector2(1f, 1f), 110f, new Vector2(-20f, -20f));
        var name = UiKit.Label("Name", panel.Transform, "", 64f, UiPalette.TextDark, TopLeft, new Vector2(460f, 90f), new Vector2(730f, -220f));
        var rarity = UiKit.Picture("Rarity", panel.Transform, Sprite.Of(SpriteKind.Gem, UiPalette.Muted), TopLeft, new Vector2(80f, 80f), new Vector2(730f, -310f));
        var waterTank = UiKit.Picture("WaterTank", panel.Transform, Sprite.Of(SpriteKind.Splash, UiPalette.Primary), TopLeft, new Vector2(190f, 190f), new Vector2(730f, -640f));
        var progressRow = UiKit.Node("Progress", panel.Transform, Top, new Vector2(600f, 80f), new Vector2(0f, -800f)).GetComponent<RectTransform>()!.ShiftedInWide(new Vector2(-Half, -20f)).GameObject;
        UiKit.Icon("Icon", progressRow.Transform, SpriteKind.Person, UiPalette.Primary, new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(-120f, 0f));
        var progress = UiKit.Label("Count", progressRow.Transform, "", 56f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(300f, 80f), new Vector2(60f, 0f), TextAnchor.MiddleLeft);
        // The width allows a gap after every column, 4 * 240 = 960 against the 940 that
        // GridPosition fills, while the height of 500 is exactly two rows. The wide shift lifts
        // the grid from y -1100 to -400, beside the preview instead of under it.
        var grid = UiKit.Node(prefix + "Grid", panel.Transform, Top, new Vector2(GridColumns * (ItemSize.X + ItemGap), 2f * ItemSize.Y + ItemGap), new Vector2(0f, -1100f)).GetComponent<RectTransform>()!.ShiftedInWide(new Vector2(Half, 700f)).GameObject;
        grid.AddComponent<NumberedKeys>();
        // Caption and picture depend on the item's state, so the button starts with an empty label
        // and ShowActionState sets both later.
        var bottom = UiKit.Button(prefix + "BottomBtn", panel.Transform, UiPalette.Good, Bottom, new Vector2(600f, 150f), new Vector2(0f, 110f)).ShiftedInWide(new Vector2(Half, 0f)).WithKey(Key.Enter);
        var caption = UiKit.FillLabel("Caption", bottom.Transform, "", 56f, UiPalette.TextLight, 12f);
        return new MainPanel(panel, progress, bottom, caption, waterTank, rarity, check, name, grid.Transform);
    }

    private static CongratulationPanel Congratulation(Transform tab, string prefix, string title, Camera camera)
    {
        var panel = UiKit.Fill(prefix + "CongratulationPanel", tab);
        var banner = UiKit.Picture("Banner", panel.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Warm) with { CornerRadius = 0.4f }, Top, new Vector2(760f, 140f), new Vector2(0f, -240f)).ShiftedInWide(new Vector2(-Half, 40f));
        UiKit.FillLabel("Title", banner.Transform, title, 80f, UiPalette.TextLight);
        var frame = UiKit.Picture("PreviewFrame", panel.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Primary) with { CornerRadius = 0.08f }, Top, new Vector2(560f, 620f), new Vector2(0f, -660f)).ShiftedInWide(new Vector2(-Half, 60f));
        UiKit.Fill("PreviewView", frame.Transform, 10f).AddComponent(new CameraView { Source = camera });
        var picture = UiKit.Picture("Picture", frame.Transform, Sprite.Of(SpriteKind.Splash, UiPalette.Primary), new Vector2(1f, 0f), new Vector2(170f, 170f), new Vector2(-30f, 30f));
        var name = UiKit.Label("Name", panel.Transform, "", 76f, UiPalette.TextDark, Top, new Vector2(900f, 100f), new Vector2(0f, -1020f)).ShiftedInWide(new Vector2(Half, 690f));
        // At x -225 and 225 with a width of 420, this button and the select button leave a gap of
        // 30; both take the same wide shift, so the gap holds there too.
        var random = UiKit.Button(prefix + "RandomBtn", panel.Transform, UiPalette.Video, Bottom, new Vector2(420f, 150f), new Vector2(-225f, 110f)).ShiftedInWide(new Vector2(Half, 0f)).WithKey(Key.V);
        UiKit.Icon("Icon", random.Transform, SpriteKind.Play, UiPalette.TextLight, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(60f, 0f));
        UiKit.Label("Caption", random.Transform, "Another one", 46f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(40f, 0f));
        var select = UiKit.TextButton(prefix + "SelectBtn", panel.Transform, "Great!", UiPalette.Good, Bottom, new Vector2(420f, 150f), new Vector2(225f, 110f)).ShiftedInWide(new Vector2(Half, 0f)).WithKey(Key.Enter);
        return new CongratulationPanel(panel, picture, random, select, name);
    }

    /// <summary>Description lines under each other from <paramref name="top"/>: in the details column beside the preview, or across the whole card.</summary>
    private static TextLabel[] Descriptions(Transform panel, string name, int count, float top, bool besidePreview)
    {
        var labels = new TextLabel[count];
        for (var i = 0; i < count; i++)
        {
            // Each line sits 60 below the one before: from a top of -390, three lines get -390,
            // -450 and -510.
            var y = top - 60f * i;
            // Lines beside the preview hang from the left corner and need no wide shift; the
            // others are centred in portrait and move to the right half, all by the same offset,
            // which keeps their spacing. Names are numbered from 1.
            labels[i] = besidePreview
                ? UiKit.Label(name + (i + 1), panel, "", 36f, UiPalette.TextDark, TopLeft, new Vector2(470f, 56f), new Vector2(730f, y))
                : UiKit.Label(name + (i + 1), panel, "", 42f, UiPalette.TextDark, Top, new Vector2(900f, 60f), new Vector2(0f, y)).ShiftedInWide(new Vector2(Half, 680f));
        }

        return labels;
    }

    /// <summary>
    /// Returns the GameObject because the tabs and items show or hide the mark with SetActive. The
    /// icon takes 0.62 of the diameter, so 43.4 for a badge of 70.
    /// </summary>
    private static GameObject Badge(string name, Transform parent, SpriteKind icon, Color color, Vector2 anchor, float diameter, Vector2 position)
    {
        var badge = UiKit.Picture(name, parent, Sprite.Of(SpriteKind.Circle, color), anchor, new Vector2(diameter, diameter), position);
        UiKit.Icon("Icon", badge.Transform, icon, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.62f, diameter * 0.62f));
        return badge.GameObject;
    }

    /// <summary>A grid button: its background, picture, name, check and lock marks; placed by how many items its grid already holds.</summary>
    private static Template ItemTemplate(string name, Action<CustomizationItemParts, GameObject> addItem) => new(name, parent =>
    {
        // Counted before the item is created under the same parent, so the first item gets 0 and
        // does not count itself. Anything else put into the grid would shift the positions;
        // without a parent the index is 0.
        var index = parent?.ChildCount ?? 0;
        var active = Sprite.Of(SpriteKind.RoundedRect, Color.White) with { CornerRadius = 0.12f };
        var inactive = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.12f };
        var item = new GameObject(name + index, parent);
        // The row count is fixed at 2, so eight items fill the grid evenly and further ones
        // continue below it.
        item.AddComponent<RectTransform>().SetAnchor(Middle, ItemSize, GridPosition(index, 2));
        var background = item.AddComponent(new Image { Sprite = active });
        var button = item.AddComponent<Button>();
        // The background sprite only fills the icon until ShowState puts in the item's own
        // picture.
        var icon = UiKit.Picture("Icon", item.Transform, active, Top, new Vector2(150f, 150f), new Vector2(0f, -90f));
        var label = UiKit.Label("Name", item.Transform, "", 34f, UiPalette.TextDark, Bottom, new Vector2(210f, 56f), new Vector2(0f, 36f));
        var check = Badge("CheckMark", item.Transform, SpriteKind.Check, UiPalette.Good, new Vector2(1f, 1f), 70f, new Vector2(-24f, -24f));
        var lockMark = UiKit.Picture("LockMark", item.Transform, Sprite.Of(SpriteKind.Lock, UiPalette.TextDark) with { DetailColor = UiPalette.TextDark }, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-40f, -40f)).GameObject;
        // Comes last because the item component takes all its widgets at once through its
        // constructor; the callback decides between SkinItem and DiveItem.
        addItem(new CustomizationItemParts(icon, check, lockMark, background, label, button, active, inactive), item);
        return item;
    });

    /// <summary>
    /// Grid is the transform that becomes the parent of the items, so its child count drives their
    /// placing.
    /// </summary>
    private sealed record MainPanel(GameObject Panel, TextLabel Progress, Button BottomButton, TextLabel BottomCaption, Image WaterTank, Image Rarity, GameObject Checkmark, TextLabel Name, Transform Grid);

    private sealed record CongratulationPanel(GameObject Panel, Image Picture, Button RandomButton, Button SelectButton, TextLabel Name);

    /// <summary>The action button's three looks and the three rarity gems, the same on both tabs.</summary>
    private static CustomizationSprites TabSprites => new(
        Sprite.Of(SpriteKind.RoundedRect, UiPalette.Good) with { CornerRadius = 0.3f },
        Sprite.Of(SpriteKind.RoundedRect, UiPalette.Warm) with { CornerRadius = 0.3f },
        Sprite.Of(SpriteKind.RoundedRect, UiPalette.Video) with { CornerRadius = 0.3f },
        Sprite.Of(SpriteKind.Gem, UiPalette.Muted),
        Sprite.Of(SpriteKind.Gem, UiPalette.Video),
        Sprite.Of(SpriteKind.Gem, UiPalette.Primary));
}
