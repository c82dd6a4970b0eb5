namespace Splashton.Engine;

/// <summary>
/// Scenes by name and build index. A scene is laid out by a builder; loading one destroys
/// every object not kept across loads, runs the builder and then raises <see cref="SceneLoaded"/>.
/// A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(string Name, Action Build)> buildList = new();
    private int pendingIndex = -1;

    internal SceneManager(World world) => this.world = world;

    public Scene ActiveScene { get; private set; } = Scene.None;

    public event Action<Scene>? SceneLoaded;

    public int SceneCount => buildList.Count;

    public bool LoadPending => pendingIndex >= 0;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public void Register(string name, Action build) => buildList.Add((name, build));

    public int IndexOf(string name) => buildList.FindIndex(entry => entry.Name == name);

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named {name} in the build list", nameof(name));
        }

        LoadScene(index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}");
        }

        pendingIndex = buildIndex;
    }

    /// <summary>Loads a pending scene now; the hosts call this at the end of a frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        var index = pendingIndex;
        pendingIndex = -1;
        world.Objects.UnloadSceneObjects();
        var (name, build) = buildList[index];
        ActiveScene = new Scene(name, index);
        world.Time.SceneLoaded();
        using (world.Lifecycle.Construct())
        {
            build();
        }

        SceneLoaded?.Invoke(ActiveScene);
    }
}
