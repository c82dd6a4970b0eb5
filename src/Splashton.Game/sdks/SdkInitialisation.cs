using System.Collections;
using Splashton.Engine;

/// <summary>The scene object a local SDK makes while it initialises: it waits the set real time, reports done and removes itself.</summary>
public sealed class SdkInitialisation : Behaviour
{
    public required float seconds { get; init; }

    public required Action completed { get; init; }

    protected override void OnEnable() => StartRoutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSecondsRealtime(seconds);
        completed();
        GameObject.Destroy(GameObject);
    }
}
