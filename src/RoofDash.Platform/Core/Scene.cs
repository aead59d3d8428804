/*
 * Keeps a flat list of objects, children as well as roots, under a name and build index. Destroyed
 * objects stay listed until Compact runs, so readers of the list check the destroyed flag
 * themselves.
 */
namespace RoofDash.Platform;

/// <summary>A loaded scene: the objects it owns.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> Objects => objects;
    public int ObjectCount => objects.Count;

    internal void Add(GameObject o) => objects.Add(o);

    /// <summary>Drops destroyed entries, keeping order.</summary>
    internal void Compact() => objects.RemoveAll(static o => o.destroyed);

    public void GetRootObjects(List<GameObject> into)
    {
        // Appends without clearing, so anything already in the list stays.
        foreach (var o in objects)
            if (!o.destroyed && o.Transform.Parent == null) into.Add(o);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
