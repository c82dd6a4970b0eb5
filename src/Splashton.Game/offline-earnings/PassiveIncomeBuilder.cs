using System.Numerics;

/// <summary>
/// Lays out the offline earnings panel over the menus: the time away, this park's earnings, and
/// the collect and ×3 video buttons. Its component sits on an object that stays active while the
/// panel is hidden.
/// </summary>
public static class PassiveIncomeBuilder
{
    public const string OfflinePanel = "passiveIncomePanel";
    public const string OfflineTimeLabel = "timePassedTxt";
    public const string OfflineAmountLabel = "passiveIncomeTxt";
    public const string OfflineTripleLabel = "x3PassiveIncomeTxt";
    public const string OfflineCollectButton = "passiveIncomeCollectBtn";
    public const string OfflineTripleButton = "passiveIncomeX3CollectBtn";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(nameof(PassiveIncome), context.popups);
        var modal = UiKit.Modal(OfflinePanel, holder.Transform, "Welcome back!", new Vector2(860f, 1000f));
        var body = modal.Body;
        UiKit.Label("AwayTitle", body, "You were away for", 46f, UiPalette.TextDark, Top, new Vector2(700f, 60f), new Vector2(0f, -50f));
        var time = UiKit.Label(OfflineTimeLabel, body, "", 80f, UiPalette.TextPrimary, Top, new Vector2(700f, 100f), new Vector2(0f, -140f));
        // The amount is this park's; the other parks are paid theirs too, unseen, on Collect.
        UiKit.Label("EarnedTitle", body, "This park earned", 46f, UiPalette.TextDark, Centre, new Vector2(700f, 60f), new Vector2(0f, 40f));
        var amount = RewardPanel.CoinAmount(OfflineAmountLabel, body, new Vector2(0f, -50f));
        var (collect, triple) = RewardPanel.CollectButtons(body, OfflineCollectButton, OfflineTripleButton, "");
        modal.CloseAs(collect);
        triple.Caption.GameObject.Name = OfflineTripleLabel;
        holder.AddComponent(new PassiveIncome
        {
            passiveIncomePanel = modal.Root,
            collectBtn = collect,
            x3CollectBtn = triple.Button,
            passiveIncomeTxt = amount,
            x3PassiveIncomeTxt = triple.Caption,
            timePassedTxt = time,
            buttonClickSfx = SoundClips.ButtonClick,
            openPanelSfx = SoundClips.OpenPanel,
            rewardSfx = SoundClips.Reward,
        });
    }
}
