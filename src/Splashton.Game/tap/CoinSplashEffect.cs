using Splashton.Engine;
using Splashton.Engine.Particles;

/// <summary>A burst of coins whenever a lump sum is collected (offline earnings, a level-up reward, the drone's bonus).</summary>
public sealed class CoinSplashEffect : Behaviour
{
    public required ParticleSystem particles;

    protected override void Awake() => this.Listen(EventKind.SHOW_COIN_SPLASH, ShowSplashEffect);

    public void ShowSplashEffect() => particles.Play();
}
