using System.Numerics;
using Splashton.Engine.Rendering;

/// <summary>
/// Lays out the level-up panel on the menus' canvas: the star with the level reached, the reward,
/// and the collect and ×3 video buttons. Its component sits on an object that stays active while
/// the panel is hidden.
/// </summary>
public static class LevelUpBuilder
{
    public const string LevelUpPanel = "lvlUpPanel";
    public const string LevelUpLevelLabel = "lvlTxt";
    public const string LevelUpRewardLabel = "lvlUprewardTxt";
    public const string LevelUpCollectButton = "lvlUpCollectBtn";
    public const string LevelUpTripleButton = "lvlUpX3CollectBtn";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(GameSceneContext context)
    {
        var holder = UiKit.Fill(nameof(LevelUp), context.panels);
        var modal = UiKit.Modal(LevelUpPanel, holder.Transform, "Level up!", new Vector2(860f, 1000f));
        var body = modal.Body;
        var star = UiKit.Icon("Star", body, SpriteKind.Star, UiPalette.Gold, Top, new Vector2(330f, 330f), new Vector2(0f, -165f));
        var level = UiKit.Label(LevelUpLevelLabel, star.Transform, "2", 110f, UiPalette.TextDark, Centre, new Vector2(220f, 140f), new Vector2(0f, -10f));
        UiKit.Label("RewardTitle", body, "Reward", 46f, UiPalette.TextDark, Centre, new Vector2(600f, 60f), new Vector2(0f, -50f));
        var reward = RewardPanel.CoinAmount(LevelUpRewardLabel, body, new Vector2(0f, -140f));
        var (collect, triple) = RewardPanel.CollectButtons(body, LevelUpCollectButton, LevelUpTripleButton, "×3");
        modal.CloseAs(collect);
        holder.AddComponent(new LevelUp
        {
            lvlUpPanel = modal.Root,
            collectBtn = collect,
            x3CollectBtn = triple.Button,
            lvlTxt = level,
            lvlUprewardTxt = reward,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            rewardSfx = SoundClips.Reward,
        });
    }
}
