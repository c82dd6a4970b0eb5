using Splashton.Engine;

/// <summary>The colours of one park.</summary>
public sealed record ParkTheme(
    string Name,
    Color Sky,
    Color Ground,
    Color Path,
    Color Water,
    Color PoolRim,
    Color CastleWall,
    Color CastleRoof,
    Color Tower,
    Color[] Slides,
    Color PalmLeaves,
    Color Accent);
