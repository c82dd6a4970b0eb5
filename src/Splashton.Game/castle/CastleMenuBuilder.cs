using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The castle panel on the menus' canvas: one row per capacity upgrade (lobby, waiting line,
/// visitor frequency) with its level over the maximum and a buy button whose first label is the
/// price; and the plus sign that wiggles on the castle button.
/// </summary>
public static class CastleMenuBuilder
{
    public const string PanelName = "CastleMenu";
    public const string PlusName = "CastlePlus";
    private const float RowHeight = 250f;

    /// <summary>Builds the panel; the plus sign goes on the upgrade bar's castle button, and the bar's castle bubble is its notification.</summary>
    public static void Build(GameSceneContext context)
    {
        var bar = context.upgradeButtons ?? throw new InvalidOperationException("The upgrade bar is built before the castle menu");
        var castleButton = bar.castleBtn.Transform;
        var notification = bar.upgradeCastleNotificationBtn.GameObject;
        var modal = UiKit.Modal(PanelName, context.panels, "Castle", new Vector2(960f, 1120f), backgroundButton: true);
        var popUp = PopUpTemplate();
        var lobby = Row(modal.Body, 0, SpriteKind.Castle, "Lobby capacity", "Visitors waiting inside the castle", "uLobbyCapacityBtn", "lobbyLevel");
        var queue = Row(modal.Body, 1, SpriteKind.Person, "Waiting line", "Visitors standing in the line", "uQueueCapacityBtn", "queueLevel");
        var frequency = Row(modal.Body, 2, SpriteKind.Clock, "Visitor frequency", "How often new visitors come", "uQueueFrequencyBtn", "frequencyLevel");

        var plus = UiKit.Node(PlusName, castleButton, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-12f, -12f));
        var badge = UiKit.Picture("Badge", plus.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Good), new Vector2(0.5f, 0.5f), new Vector2(64f, 64f));
        UiKit.Icon("Plus", badge.Transform, SpriteKind.Plus, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f));
        var plusAnimator = plus.AddAnimator().Wiggle(UpgradeMenu.PlusTrigger, badge.GameObject);

        new GameObject(nameof(UpgradeMenu), context.panels).AddComponent(new UpgradeMenu
        {
            menuPanel = modal.Root,
            uLobbyCapacityBtn = lobby.Buy,
            uQueueCapacityBtn = queue.Buy,
            uQueueFrequencyBtn = frequency.Buy,
            closeBtn = modal.Close,
            backPanelBtn = modal.BackgroundButton,
            lobbyLevel = lobby.Level,
            queueLevel = queue.Level,
            frequencyLevel = frequency.Level,
            levelUpTemplate = popUp,
            castlePlusAnimator = plusAnimator,
            castleUpgradeNotification = notification,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }

    private sealed record RowParts(Button Buy, TextLabel Level);

    /// <summary>A row: icon, name and what it does, level "n/max", and the buy button with a coin and the price.</summary>
    private static RowParts Row(Transform body, int index, SpriteKind icon, string name, string about, string buttonName, string levelName)
    {
        var well = UiKit.Picture(name, body, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.12f }, new Vector2(0.5f, 1f), new Vector2(880f, RowHeight - 20f), new Vector2(0f, -RowHeight / 2f - index * (RowHeight + 40f)));
        var badge = UiKit.Picture("IconBadge", well.Transform, Sprite.Of(SpriteKind.Circle, UiPalette.Primary), new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(105f, 0f));
        UiKit.Picture("Icon", badge.Transform, Sprite.Of(icon, UiPalette.TextLight) with { DetailColor = UiPalette.Primary }, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        UiKit.Label("Name", well.Transform, name, 46f, UiPalette.TextDark, new Vector2(0f, 1f), new Vector2(380f, 60f), new Vector2(390f, -44f), TextAnchor.MiddleLeft);
        // On two lines, so it keeps its size instead of shrinking to the column's width.
        UiKit.Label("About", well.Transform, UiKit.WrapText(about, 20), 30f, UiPalette.TextMuted, new Vector2(0f, 0.5f), new Vector2(380f, 64f), new Vector2(390f, 4f), TextAnchor.MiddleLeft);
        var level = UiKit.Label(levelName, well.Transform, "1/1", 40f, UiPalette.TextPrimary, new Vector2(0f, 0f), new Vector2(380f, 56f), new Vector2(390f, 40f), TextAnchor.MiddleLeft);
        var buy = UiKit.Button(buttonName, well.Transform, UiPalette.Good, new Vector2(1f, 0.5f), new Vector2(250f, 120f), new Vector2(-150f, 0f)).WithKey(Key.Digit1 + index);
        UiKit.Label("Price", buy.Transform, "", 44f, UiPalette.TextLight, new Vector2(0.5f, 0.5f), new Vector2(226f, 100f)).WithIcon(UiKit.CoinIcon, 56f);
        return new RowParts(buy, level);
    }

    /// <summary>The label that rises over a button after a purchase.</summary>
    private static Template PopUpTemplate() => new("LevelUpText", parent =>
    {
        var popUp = new GameObject("LevelUpText", parent);
        popUp.AddComponent<RectTransform>().SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(320f, 80f));
        popUp.AddComponent(new TextLabel { Text = "LEVEL UP!", FontSize = 44f, Color = UiPalette.Gold, OutlineColor = UiPalette.TextOutline });
        return popUp;
    });
}
