/*
 * Builds the two places where the player decides about sending analytics: a one-time question
 * among the popups and a permanent row on the statistics card. The game scene's build enters
 * through Build, which does nothing unless the loading scene's EventUploader exists and has an
 * address. Both builders only lay out nodes and hand them to a component, which does the work at
 * run time. The two components share no reference; the player's choice passes between them through
 * EventUploader.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The question about the operator's analytics and the statistics panel's switch; built only when the game has an events address.</summary>
public static class AnalyticsConsentBuilder
{
    public const string PanelName = "AnalyticsConsentPanel";
    public const string YesButton = "analyticsYesBtn";
    public const string NoButton = "analyticsNoBtn";
    public const string RowName = "AnalyticsSharingRow";
    public const string SharingButton = "analyticsSharingBtn";
    public const string NewIdButton = "analyticsNewIdBtn";
    public const string IdLabel = "AnalyticsIdLabel";
    /// <summary>
    /// Counted from the component's Start; whether the question is still due is checked when the
    /// delay ends and again when its turn in the modal queue comes.
    /// </summary>
    public const float AskDelaySeconds = 3f;

    public static void Build(GameSceneContext context)
    {
        // HasInstance has to come first, because Instance requires a live uploader.
        if (!EventUploader.HasInstance || !EventUploader.Instance.HasAddress)
        {
            return;
        }

        BuildQuestion(context.popups, context.modals);
        // Needs the statistics panel to be built already; if the panel or its card is not found,
        // the switch is skipped but the question still exists.
        if (context.panels.FindDeep(StatisticsMenuBuilder.StatisticsPanelName)?.Find("Card") is { } card)
        {
            BuildSwitch(card);
        }
    }

    /// <summary>
    /// This wording has to stay true of what EventUploader.Record queues; the changeable number is
    /// the install id, replaced by the row's second button.
    /// </summary>
    private const string Question =
        "Splashton can send how you play (purchases, levels, videos watched, time played) to the people who run the game, so they can make it better. " +
        "Nothing personal is sent: no name, no device id, only a random number you can change. You can change your mind in Settings, Statistics.";

    public static AnalyticsConsent BuildQuestion(Transform popups, ModalQueue modals)
    {
        var holder = UiKit.Fill(nameof(AnalyticsConsent), popups);
        var modal = UiKit.Modal(PanelName, holder.Transform, "Share play statistics?", new Vector2(900f, 1000f));
        var middle = new Vector2(0.5f, 0.5f);
        UiKit.Picture("Chart", modal.Body, Sprite.Of(SpriteKind.Chart, UiPalette.Good), middle, new Vector2(130f, 130f), new Vector2(0f, 300f));
        UiKit.Label("Text", modal.Body, UiKit.WrapText(Question, 38), 38f, UiPalette.TextDark, middle, new Vector2(820f, 400f), new Vector2(0f, 20f));
        var yes = UiKit.TextButton(YesButton, modal.Body, "Yes, share", UiPalette.Good, middle, new Vector2(360f, 140f), new Vector2(-190f, -300f), 52f).WithKey(Key.Y);
        var no = modal.CloseAs(UiKit.TextButton(NoButton, modal.Body, "No thanks", UiPalette.Muted, middle, new Vector2(360f, 140f), new Vector2(190f, -300f), 52f).WithKey(Key.N));
        // The component sits on the holder, not on the panel, so hiding the panel leaves the
        // component's own object active. Its properties are filled before AddComponent runs, so
        // Awake finds both buttons.
        return holder.AddComponent(new AnalyticsConsent
        {
            panel = modal.Root,
            yesBtn = yes,
            noBtn = no,
            askDelay = AskDelaySeconds,
            modals = modals,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }

    /// <summary>The row at the foot of the statistics card, below the parks.</summary>
    public static AnalyticsSharingRow BuildSwitch(Transform card)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var strip = UiKit.Picture(RowName, card, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Well) with { CornerRadius = 0.3f }, middle, new Vector2(820f, 112f), new Vector2(0f, -640f));
        UiKit.Icon("Icon", strip.Transform, SpriteKind.Chart, UiPalette.Good, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(64f, 0f));
        UiKit.Label("Name", strip.Transform, "Share statistics", 46f, UiPalette.TextDark, new Vector2(0f, 0.5f), new Vector2(420f, 80f), new Vector2(335f, 0f), TextAnchor.MiddleLeft);
        var toggleOn = Sprite.Of(SpriteKind.ToggleOn, UiPalette.Good);
        var toggleOff = Sprite.Of(SpriteKind.ToggleOff, UiPalette.Muted);
        var toggle = UiKit.Node(SharingButton, strip.Transform, new Vector2(1f, 0.5f), new Vector2(180f, 90f), new Vector2(-120f, 0f));
        // The image must share the button's object, since the row's Refresh finds it through
        // sharingBtn. The off sprite is only a start value: Refresh picks the right one whenever
        // the row is enabled.
        toggle.AddComponent(new Image { Sprite = toggleOff });
        var sharing = toggle.AddComponent<Button>().WithKey(Key.A);
        // Left empty here; Refresh writes the id's first eight digits, or "Nothing is sent" when
        // sharing is off.
        var id = UiKit.Label(IdLabel, card, "", 32f, UiPalette.Muted, middle, new Vector2(390f, 70f), new Vector2(-205f, -760f), TextAnchor.MiddleLeft);
        var newId = UiKit.TextButton(NewIdButton, card, "New anonymous id", UiPalette.Primary, middle, new Vector2(350f, 90f), new Vector2(230f, -760f), 36f).WithKey(Key.I);
        return strip.GameObject.AddComponent(new AnalyticsSharingRow
        {
            sharingBtn = sharing,
            newIdBtn = newId,
            idTxt = id,
            toggleOn = toggleOn,
            toggleOff = toggleOff,
            buttonClickSfx = SoundClips.ButtonClick,
        });
    }
}
