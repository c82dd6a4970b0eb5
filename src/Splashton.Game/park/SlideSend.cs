using System.Collections;
using Splashton.Engine;

/// <summary>
/// One pending rider of a dispatch: waits its share of the stagger, then sends the visitor down
/// its slide. Reused by the dispatcher, so a dispatch allocates nothing once warm.
/// </summary>
internal sealed class SlideSend : IEnumerator
{
    private readonly CustomerSpawner owner;
    private Slide? slide;
    private Customer? customer;
    private float speed;
    private double dueAt;
    private double heldRemaining;

    public SlideSend(CustomerSpawner owner) => this.owner = owner;

    public RoutineHandle Handle { get; set; }

    public bool Held { get; private set; }

    public Customer? Rider => customer;

    public object? Current => null;

    public void Setup(Slide slide, Customer customer, float speed, double dueAt)
    {
        this.slide = slide;
        this.customer = customer;
        this.speed = speed;
        this.dueAt = dueAt;
        Held = false;
    }

    public void Hold(double now)
    {
        heldRemaining = Math.Max(0d, dueAt - now);
        Held = true;
    }

    public void Resume(double now)
    {
        dueAt = now + heldRemaining;
        Held = false;
    }

    public bool MoveNext()
    {
        if (Held || Time.time < dueAt)
        {
            return true;
        }

        var rideSlide = slide!;
        var rider = customer!;
        slide = null;
        customer = null;
        owner.SendFinished(this);
        rideSlide.SendCustomerDownTheSlide(rider, speed);
        return false;
    }

    public void Reset()
    {
    }
}
