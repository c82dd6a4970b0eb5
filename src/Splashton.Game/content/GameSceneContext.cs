using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>What the park's scene builder gets from the game scene's skeleton.</summary>
public sealed class GameSceneContext
{
    public required Camera camera { get; init; }

    /// <summary>The interface canvas the panels go on.</summary>
    public required Canvas canvas { get; init; }

    public required GameContent content { get; init; }

    public required GameLaunchOptions options { get; init; }
}
