namespace Splashton.Engine;

/// <summary>A loaded scene: its name and build index. Objects kept across loads belong to <see cref="Persistent"/>.</summary>
public sealed class Scene
{
    public static readonly Scene Persistent = new("DontDestroyOnLoad", -1);

    public static readonly Scene None = new("", -1);

    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
