/*
 * Applies the game manager's current park number to the list of park roots at start, and again on
 * LOCATION_SWITCHED while enabled.
 */
using Splashton.Engine;

/// <summary>Keeps exactly the current park's scene object active, so only that park simulates.</summary>
public sealed class LocationsManager : Behaviour
{
    /// <summary>
    /// Held in a field so subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action switchedHandler;

    public required List<GameObject> locations;

    public LocationsManager() => switchedHandler = LocationSwitched;

    protected override void Start() => LocationSwitched();

    protected override void OnEnable() => EventManager.StartListening(EventKind.LOCATION_SWITCHED, switchedHandler);

    protected override void OnDisable() => EventManager.StopListening(EventKind.LOCATION_SWITCHED, switchedHandler);

    public void LocationSwitched()
    {
        var current = GameManager.HasInstance ? GameManager.Instance.currentLocationNumber : 0;
        for (var i = 0; i < locations.Count; i++)
        {
            // With current 1, only locations[1] is active; a number outside the list deactivates
            // all.
            locations[i].SetActive(i == current);
        }
    }
}
