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

        var next = game.Restart();

        Assert.True(next.Find<AudioManager>().sfxSource.mute);
    }

    [Fact]
    public void WithVibrationOffNoHapticPlays()
    {
        var game = HeadlessGame.Start(dir.Path);
        var vibrations = game.Find<VibrationsManager>();

        vibrations.VibrateSuccess();
        vibrations.ToggleVibration();
        vibrations.VibrateMedium();
        vibrations.VibrateSuccess();

        Assert.Equal(new[] { HapticEffect.Success }, game.Host.Haptics.Played);
        Assert.False(game.Game.progress.vibrationOn);
    }
}
