using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the visitor customization menu: the shell with its darkened background and card, the
/// three tabs (skins, dives, dances) and the 3D preview, a visitor model far below the park seen
/// by a camera of its own and drawn into the tabs.
/// </summary>
public static class CustomizationMenuBuilder
{
    public const string HolderName = nameof(CustomerCustomizationMenu);
    public const string PanelName = "CustomizationPanel";
    public const string SkinsPanelName = "SkinsTab";
    public const string DivesPanelName = "DivesTab";
    public const string DancesPanelName = "DancesTab";
    public const string PreviewRigName = "CustomizationPreview";

    public static readonly Vector2 CardSize = new(1000f, 1620f);

    /// <summary>The wide card: the preview and the details at the left, the grid and its button at the right.</summary>
    public static readonly Vector2 WideCardSize = new(1960f, 1000f);

    /// <summary>How far the wide card's halves lie from its middle: what sits in portrait's middle goes to one of them.</summary>
    public const float WideHalf = 475f;

    /// <summary>Far below the park, where nothing else is.</summary>
    private static readonly Vector3 PreviewRigPosition = new(0f, -400f, 0f);

    public static void Build(GameSceneContext context)
    {
        var preview = BuildPreview();
        var holder = UiKit.Fill(HolderName, context.panels);
        var panel = UiKit.Fill(PanelName, holder.Transform);
        var background = UiKit.Dimmer(panel.Transform);
        background.ClosesOnEscape = true;
        var card = UiKit.Card("Card", panel.Transform, CardSize).InWide(UiKit.CardPlacement(HudAreas.Wide, WideCardSize));
        card.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.RoundedRect, UiPalette.Card) with { CornerRadius = 0.05f }, RaycastTarget = true });

        var skins = UiKit.Fill(SkinsPanelName, card.Transform);
        var dives = UiKit.Fill(DivesPanelName, card.Transform);
        var dances = UiKit.Fill(DancesPanelName, card.Transform);
        panel.AddComponent<ModalScreen>();
        var menu = holder.AddComponent(new CustomerCustomizationMenu
        {
            menuPanel = panel,
            skinsPanel = skins,
            divesPanel = dives,
            dancesPanel = dances,
            backPanelBtn = background,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            previewCamera = preview,
        });

        var previewCamera = preview.cameraObject.GetComponent<Camera>()!;
        CustomizationTabBuilder.BuildSkins(skins, menu, preview, previewCamera, context.content.skinAndJumpSettings);
        CustomizationTabBuilder.BuildDives(dives, menu, preview, previewCamera, context.content.skinAndJumpSettings);
        BuildDances(dances, menu);
        skins.SetActive(false);
        dives.SetActive(false);
        dances.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// The tab row of one tab: the tab itself as a lit label, the other two as buttons named
    /// "&lt;Tab&gt;TabBtn" under this tab's prefix, with the keys of their places, Q, W and E from the left.
    /// </summary>
    public static (Button First, Button Second) TabRow(Transform tab, string prefix, int active)
    {
        string[] captions = ["Skins", "Dives", "Dances"];
        Key[] keys = [Key.Q, Key.W, Key.E];
        var buttons = new List<Button>(2);
        for (var i = 0; i < captions.Length; i++)
        {
            var position = new Vector2(-345f + i * 266f, -90f);
            if (i == active)
            {
                var lit = UiKit.Picture(captions[i] + "Tab", tab, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Primary) with { CornerRadius = 0.35f }, new Vector2(0.5f, 1f), new Vector2(250f, 110f), position).ShiftedInWide(new Vector2(-WideHalf, 0f));
                UiKit.FillLabel("Caption", lit.Transform, captions[i], 50f, UiPalette.TextLight);
                continue;
            }

            var button = UiKit.TextButton(prefix + captions[i] + "TabBtn", tab, captions[i], UiPalette.Muted, new Vector2(0.5f, 1f), new Vector2(250f, 110f), position, 50f).ShiftedInWide(new Vector2(-WideHalf, 0f)).WithKey(keys[i]);
            buttons.Add(button);
        }

        return (buttons[0], buttons[1]);
    }

    /// <summary>A tab's close button, at the card's upper right corner beside the tab row; Escape clicks it.</summary>
    public static Button CloseButton(Transform tab, string prefix)
    {
        var close = UiKit.CloseCross(tab, prefix + "CloseBtn");
        close.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-75f, -90f);
        return close;
    }

    private static void BuildDances(GameObject tab, CustomerCustomizationMenu menu)
    {
        var (skinsTab, divesTab) = TabRow(tab.Transform, "Dances", active: 2);
        UiKit.Icon("Icon", tab.Transform, SpriteKind.Star, UiPalette.Gold, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(0f, 160f));
        UiKit.Label("ComingSoon", tab.Transform, "Dance moves are coming soon!", 56f, UiPalette.TextDark, new Vector2(0.5f, 0.5f), new Vector2(900f, 90f), new Vector2(0f, -60f));
        tab.AddComponent(new DancesMenu { mainMenu = menu, skinsTabBtn = skinsTab, divesTabBtn = divesTab, closeBtn = CloseButton(tab.Transform, "Dances") });
    }

    /// <summary>The preview rig: a camera looking at a stand where the one preview model goes, facing it.</summary>
    private static PreviewCamera BuildPreview()
    {
        var rig = new GameObject(PreviewRigName);
        rig.Transform.Position = PreviewRigPosition;
        var cameraObject = new GameObject("PreviewCamera", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.1f, -4.4f);
        cameraObject.Transform.LookAt(PreviewRigPosition + new Vector3(0f, 0.1f, 0f));

        // The stand rides with the camera object, so hiding the camera hides the model too; it stands upright, facing the camera.
        var stand = new GameObject("PreviewParent", cameraObject.Transform);
        stand.Transform.Position = PreviewRigPosition;
        stand.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        cameraObject.AddComponent(new Camera
        {
            IsMain = false,
            FieldOfView = 30f,
            CullingRoot = stand.Transform,
            BackgroundColor = Color.FromHex("#CDEFFF"),
        });
        cameraObject.SetActive(false);
        return rig.AddComponent(new PreviewCamera { cameraObject = cameraObject, previewParent = stand.Transform, skinModels = new SkinModels() });
    }
}
