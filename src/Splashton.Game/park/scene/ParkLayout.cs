using System.Numerics;

/// <summary>
/// Where everything of one park stands, in world positions. Visitor points are given at the
/// height of a visitor's centre, half a unit above what its feet touch. The line runs from the
/// lobby entrance towards negative z and then towards negative x.
/// </summary>
public sealed record ParkLayout(
    int Number,
    ParkTheme Theme,
    Vector3 SpawnPoint,
    Vector3 LobbyEntrance,
    Vector3 CastleCentre,
    Vector3 PoolCentre,
    Vector2 PoolSize,
    Vector3 Exit,
    SlidePackDesign[] Packs,
    Vector3[] Palms,
    Vector3 QueueSign,
    Vector3 LobbySign)
{
    /// <summary>Height of a visitor's centre above its feet.</summary>
    public const float VisitorCentre = 0.5f;

    /// <summary>Height of the pool's water surface.</summary>
    public const float WaterLevel = 0.34f;
}
