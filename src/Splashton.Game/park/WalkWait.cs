using System.Collections;

/// <summary>
/// A visitor's wait for its walk to arrive, checked every frame. Reused by its visitor, so walks
/// allocate nothing once warm.
/// </summary>
internal sealed class WalkWait : IEnumerator
{
    private readonly Customer owner;
    private Action? completion;

    public WalkWait(Customer owner) => this.owner = owner;

    public object? Current => null;

    public void Setup(Action? onArrived) => completion = onArrived;

    public bool MoveNext()
    {
        if (!owner.ReachedDestination())
        {
            return true;
        }

        var onArrived = completion;
        completion = null;
        owner.WalkArrived(this, onArrived);
        return false;
    }

    public void Reset() => completion = null;
}
