using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>The parks of the game scene, on the object that holds them all; tools and tests find them here.</summary>
public sealed class ParkScene : Component
{
    public required Camera Camera { get; init; }

    public required LocationsManager LocationsManager { get; init; }

    /// <summary>Position = park number.</summary>
    public required IReadOnlyList<ParkObjects> Parks { get; init; }
}

/// <summary>One park's scene object and the components on and under it.</summary>
public sealed record ParkObjects(GameObject Root, ParkSite Site, Queue Queue, Lobby Lobby, CustomerSpawner Spawner, CustomersObjectPool Pool, ParkLayout Layout);
