namespace Splashton.Engine.Ui;

/// <summary>Routes pointer input to the topmost interactable widget under the pointer.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal void ProcessInput()
    {
        _ = world;
    }
}
