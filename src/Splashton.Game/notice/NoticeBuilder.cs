using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Lays out the notice: a dark card at the foot of the park's view (above the upgrade bar in
/// portrait, between the columns in the wide shape) with a title, the message and the close cross.
/// </summary>
public static class NoticeBuilder
{
    public const string HolderName = nameof(Notice);
    public const string PanelName = "NoticePanel";
    public const string CloseButtonName = "NoticeCloseBtn";
    public const string TitleName = "NoticeTitle";
    public const string MessageName = "NoticeMessage";

    /// <summary>Real seconds a notice stays; long enough to read and copy an address by hand.</summary>
    public const float ShowSeconds = 12f;

    private static readonly Vector2 CardSize = new(1000f, 400f);

    /// <summary>Canvas pixels between the card and the park view's edges; a narrow wide view shrinks the card to keep them.</summary>
    private const float Margin = 30f;

    /// <summary>Over the menus.</summary>
    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(HolderName, context.popups);
        var panel = UiKit.ParkFrame(PanelName, holder.Transform);
        var card = UiKit.Picture("Card", panel.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar.WithAlpha(1f)) with { CornerRadius = 0.12f }, new Vector2(0.5f, 0f), CardSize, new Vector2(0f, CardSize.Y * 0.5f + Margin), catchesPointer: true);
        card.GetComponent<RectTransform>()!.FitMargin = Margin;
        UiKit.Icon("Icon", card.Transform, SpriteKind.Info, UiPalette.Gold, new Vector2(0f, 1f), new Vector2(90f, 90f), new Vector2(85f, -75f));
        var title = UiKit.Label(TitleName, card.Transform, "", 52f, UiPalette.Gold, new Vector2(0f, 1f), new Vector2(700f, 80f), new Vector2(500f, -75f), TextAnchor.MiddleLeft);
        var message = UiKit.Label(MessageName, card.Transform, "", 42f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(920f, 240f), new Vector2(0f, 150f));
        var close = UiKit.CloseCross(card.Transform, CloseButtonName);
        panel.SetActive(false);
        context.notice = holder.AddComponent(new Notice
        {
            panel = panel,
            titleTxt = title,
            messageTxt = message,
            closeBtn = close,
            openSfx = SoundClips.OpenPanel,
            closeSfx = SoundClips.ClosePanel,
            showSeconds = ShowSeconds,
            lineLength = 40,
        });
    }
}
