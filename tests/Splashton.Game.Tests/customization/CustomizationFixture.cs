using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using Splashton.Game.Tests.Support;

namespace Splashton.Game.Tests;

/// <summary>
/// The real game with the customization menu at hand: open it as the upgrade bar does, reach its
/// tabs and grid buttons, and set the player's owned and worn lists. Videos come from a scripted
/// ad SDK that rewards when the test says so. The social SDK is ready.
/// </summary>
internal sealed class CustomizationFixture : IDisposable
{
    private readonly TempDirectory directory = new();

    public CustomizationFixture(GameContent? content = null)
    {
        Game = HeadlessGame.Start(directory.Path, new GameLaunchOptions(Content: content ?? Fixtures.Content(), Ads: Ads));
        Game.RunGameSeconds(2f);
    }

    public HeadlessGame Game { get; }

    public ScriptedAdSdk Ads { get; } = new();

    public PlayerData Record => Game.Game.progress;

    public CustomerCustomizationMenu Menu => Game.Find<CustomerCustomizationMenu>();

    public PreviewCamera Preview => Game.Find<PreviewCamera>();

    public SkinMenu Skins => Game.Find<SkinMenu>();

    public DivesMenu Dives => Game.Find<DivesMenu>();

    /// <summary>A shipped table with only the skins numbered below <paramref name="count"/>.</summary>
    public static GameContent WithSkins(int count)
    {
        var content = Fixtures.Content();
        content.skinAndJumpSettings.skins.RemoveAll(skin => skin.number >= count);
        return content;
    }

    public void Own(List<int> unlockedSkins, List<int> usedSkins)
    {
        Record.unlockedSkins = unlockedSkins;
        Record.usedSkins = usedSkins;
    }

    /// <summary>Opens the menu as the upgrade bar's button does, and lets the tab build its grid.</summary>
    public void Open()
    {
        EventManager.TriggerEvent(EventKind.OPEN_CUSTOMER_CUSTOMIZATION_MENU);
        Game.RunFrames(2);
    }

    public void Click(string name) => Assert.True(Game.Click(name), $"{name} could not be clicked");

    /// <summary>Presses the named button, which must ask for a video, and watches that video to the end.</summary>
    public void WatchVideoFrom(string button)
    {
        var asked = Ads.CountOf("ShowRewardedVideo");
        Click(button);
        Assert.Equal(asked + 1, Ads.CountOf("ShowRewardedVideo"));
        Ads.Reward();
    }

    public SkinItem SkinItem(int number) => Game.FindAll<SkinItem>().Single(item => item.skinData?.number == number);

    public DiveItem DiveItem(int number) => Game.FindAll<DiveItem>().Single(item => item.diveData?.number == number);

    public static Sprite? SpriteOf(Button button) => button.GetComponent<Image>()!.Sprite;

    /// <summary>The preview model's heading about the vertical axis, in degrees.</summary>
    public float PreviewHeading()
    {
        var forward = Preview.CurrentModel!.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>Degrees the preview model turns in <paramref name="seconds"/> of game time (less than half a turn).</summary>
    public float TurnOver(float seconds)
    {
        var before = PreviewHeading();
        Game.RunGameSeconds(seconds);
        var turned = PreviewHeading() - before;
        return MathF.Abs(turned > 180f ? turned - 360f : turned < -180f ? turned + 360f : turned);
    }

    public Vector3 BottomScale(CustomizationTab tab) => tab.bottomBtn.Transform.LocalScale;

    public void Dispose() => directory.Dispose();
}
