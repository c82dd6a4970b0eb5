/*
 * Checks that the sound and vibration switches in the player's record govern what is really
 * played. Each test starts a headless game, flips a switch through its manager or replaces the
 * whole record, then compares the clips and haptics that reached the host's recording devices. The
 * mute of the audio source has to follow the record on a toggle, after a restart and when a new
 * record takes the live one's place.
 */
using Splashton.Engine.Platform;

namespace Splashton.Game.Tests;

public sealed class AudioAndVibrationTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void TogglingSoundTwiceReturnsToTheStartAndTheMuteFollowsEachToggle()
    {
        var game = HeadlessGame.Start(dir.Path);
        var audio = game.Find<AudioManager>();

        audio.ToggleSfx();
        Assert.False(game.Game.progress.sfxOn);
        Assert.True(audio.sfxSource.mute);
        // A clip asked for while muted must not reach the device's list at all, which is why the
        // list after the second toggle holds one click and not two.
        audio.PlaySfx(SoundClips.ButtonClick);
        Assert.Empty(game.Host.Audio.Played);

        audio.ToggleSfx();
        Assert.True(game.Game.progress.sfxOn);
        Assert.False(audio.sfxSource.mute);
        audio.PlaySfx(SoundClips.ButtonClick);
        Assert.Equal(new[] { SoundClips.ButtonClick }, game.Host.Audio.Played);
    }

    [Fact]
    public void SoundSwitchedOffBeforeQuittingStartsMuted()
    {
        var game = HeadlessGame.Start(dir.Path);
        game.Find<AudioManager>().ToggleSfx();

        // The restart runs on the same data, so the mute can only come from the switch that was
        // saved.
        var next = game.Restart();

        Assert.True(next.Find<AudioManager>().sfxSource.mute);
    }

    [Fact]
    public void WithVibrationOffNoHapticPlays()
    {
        var game = HeadlessGame.Start(dir.Path);
        var vibrations = game.Find<VibrationsManager>();

        // Played before the toggle to show that haptics work here; otherwise an empty list would
        // prove nothing about the switch.
        vibrations.VibrateSuccess();
        vibrations.ToggleVibration();
        vibrations.VibrateMedium();
        vibrations.VibrateSuccess();

        Assert.Equal(new[] { HapticEffect.Success }, game.Host.Haptics.Played);
        Assert.False(game.Game.progress.vibrationOn);
    }

    /// <summary>
    /// The record is replaced while the game runs: an import of a save with sound and vibration
    /// off, or a reset (a new record, both on) after the player had switched them off. From the
    /// next frame the game sounds and vibrates as the new record says, and the settings show it.
    /// </summary>
    [Theory]
    [InlineData("import")]
    [InlineData("reset")]
    public void TheNewRecordsSoundAndVibrationHoldAsSoonAsItReplacesTheLiveOne(string how)
    {
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: true));
        // Waits out the preloader's fade before any button is pressed.
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        if (how == "import")
        {
            // The live record has both switches on, so importing one with both off makes a change
            // that can be seen.
            var saved = PlayerData.GetDefaultPlayerData();
            saved.sfxOn = false;
            saved.vibrationOn = false;
            game.Clipboard.Text = SaveTransfer.Export(saved);
            Assert.True(game.Click(TopBarBuilder.SettingsButton));
            Assert.True(game.Click(SettingsPanelBuilder.SaveTransferButton));
            Assert.True(game.Click(SaveTransferMenuBuilder.ImportButton));
            Assert.True(game.Click(SaveTransferMenuBuilder.ConfirmImportButton));
        }
        else
        {
            // The opposite start: both are switched off first, so that the reset's fresh record
            // has something to turn back on.
            game.Find<AudioManager>().ToggleSfx();
            game.Find<VibrationsManager>().ToggleVibration();
            Assert.True(game.Click(UpgradeBarBuilder.ResetButton));
        }

        // The replacement is followed by the same fade, so the wait is repeated before the next
        // click.
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
        if (how == "import")
        {
            // The backup panel opens again with the import's notice.
            Assert.True(game.Click(SaveTransferMenuBuilder.TransferCloseButton));
        }

        // After a reset both are expected on and each count below grows by one; after an import
        // both are off and the counts stand still.
        var on = how == "reset";
        Assert.Equal(on, game.Game.progress.sfxOn);
        // Taken after the earlier clicks, which may have made sounds themselves, so only the next
        // two actions are measured.
        var (sounds, haptics) = (game.Host.Audio.Played.Count, game.Host.Haptics.Played.Count);

        // Opening the settings serves twice: its panel sound is the one counted, and it brings up
        // the pictures compared below.
        Assert.True(game.Click(TopBarBuilder.SettingsButton));
        game.Find<VibrationsManager>().VibrateMedium();

        Assert.Equal(on ? sounds + 1 : sounds, game.Host.Audio.Played.Count);
        Assert.Equal(on ? haptics + 1 : haptics, game.Host.Haptics.Played.Count);
        var menu = game.Find<SettingsMenu>();
        var shown = on ? menu.toggleOn : menu.toggleOff;
        Assert.Same(shown, menu.soundBtn.GetComponent<Splashton.Engine.Ui.Image>()!.Sprite);
        Assert.Same(shown, menu.vibrationBtn.GetComponent<Splashton.Engine.Ui.Image>()!.Sprite);
    }
}
