namespace RoofDash.Platform;

/// <summary>A template: a function that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build()
    {
        var root = build();
        root.SourcePrefab = this;
        return root;
    }

    public override string ToString() => Name;
}
