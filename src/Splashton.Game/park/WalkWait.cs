using System.Collections;

/// <summary>
/// A visitor's wait for its walk to arrive, checked every frame. Each visitor has one and reuses
/// it, so walks allocate nothing.
/// </summary>
internal sealed class WalkWait : IEnumerator
{
    private readonly Customer owner;

    public WalkWait(Customer owner) => this.owner = owner;

    public object? Current => null;

    public bool MoveNext()
    {
        if (!owner.ReachedDestination())
        {
            return true;
        }

        owner.WalkArrived();
        return false;
    }

    public void Reset()
    {
    }
}
