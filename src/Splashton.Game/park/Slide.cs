/*
 * Holds a slide's route and passes it to Customer.Slide, which gets the lists themselves and the
 * exit's position at that moment. The unveiling effect takes two steps: PlayParticleEffect only
 * sets showEffect, and the particles start when NEW_SLIDE_CLOSE reaches PanelClosed.
 */
using Splashton.Engine;
using Splashton.Engine.Particles;

/// <summary>One slide: the way points of its ride, handed to each visitor sent down it, and its unveiling effect.</summary>
public sealed class Slide : Behaviour
{
    private const int EffectMemoryMegabytes = 2000;

    private readonly List<ParticleSystem> effects = new();

    public required List<Transform> customerEntrancePath;
    public required List<Transform> customerSlidePath;
    public List<Transform>? customerDivePath;
    public required List<Transform> customerSwimPath;
    public required Transform customerExit;
    public required Transform effectparticlesParent;
    public bool showEffect;

    protected override void Awake() => this.Listen(EventKind.NEW_SLIDE_CLOSE, PanelClosed);

    public void SendCustomerDownTheSlide(Customer customer, float slideSpeed) =>
        customer.Slide(customerEntrancePath, customerSlidePath, customerDivePath, customerSwimPath, customerExit.Position, slideSpeed);

    public void PlayParticleEffect() => showEffect = true;

    public void PanelClosed()
    {
        // Devices reporting under 2000 megabytes skip the effect, and showEffect then stays set.
        // Otherwise it is cleared after playing, so later closings do not replay it.
        if (Services.Device.SystemMemoryMegabytes < EffectMemoryMegabytes || !showEffect)
        {
            return;
        }

        effects.Clear();
        effectparticlesParent.GameObject.GetComponentsInChildren(effects, includeInactive: true);
        foreach (var effect in effects)
        {
            effect.Play();
        }

        // Emptied again so the reused list keeps no references to the particle systems between
        // effects.
        effects.Clear();
        showEffect = false;
    }
}
