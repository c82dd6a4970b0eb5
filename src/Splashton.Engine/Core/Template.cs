namespace Splashton.Engine;

/// <summary>
/// A template object: a factory that builds a fresh object tree with its components wired.
/// Creating from it runs the factory inside a construction scope, so the new components wake
/// only after every field is set, as a copy of a scene object would.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new copy, as a child of the parent when one is given.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        GameObject copy;
        using (World.Current.Lifecycle.Construct())
        {
            copy = build(parent);
            if (parent != null && copy.Transform.Parent != parent)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
            }
        }

        return copy;
    }

    public override string ToString() => Name;
}
