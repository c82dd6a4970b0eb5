using Splashton.Engine;

/// <summary>Keeps exactly the current park's scene object active, so only that park simulates.</summary>
public sealed class LocationsManager : Behaviour
{
    public required List<GameObject> locations;

    protected override void Awake() => this.Listen(EventKind.LOCATION_SWITCHED, LocationSwitched);

    protected override void Start() => LocationSwitched();

    public void LocationSwitched()
    {
        var current = GameManager.HasInstance ? GameManager.Instance.currentLocationNumber : 0;
        for (var i = 0; i < locations.Count; i++)
        {
            locations[i].SetActive(i == current);
        }
    }
}
