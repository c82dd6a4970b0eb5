using Splashton.Engine;
using Splashton.Engine.Particles;

/// <summary>The water splash of a ride: replays every particle system under it.</summary>
public sealed class SplashEffect : Behaviour
{
    private readonly List<ParticleSystem> systems = new();

    protected override void Awake() => GameObject.GetComponentsInChildren(systems, includeInactive: true);

    public void Replay()
    {
        foreach (var system in systems)
        {
            system.Stop();
            system.Play();
        }
    }
}
