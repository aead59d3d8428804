using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// One copy the <see cref="CopyRecycler"/> looks after: the template it came from and how its tree
/// looked when it was freshly built, so a parked copy can be laid again exactly as a new one.
/// </summary>
public sealed class RecycledCopy
{
    public readonly GameObject Object;
    public readonly Prefab Prefab;
    /// <summary>Counts the times the copy was parked: a reference taken earlier can tell it is stale.</summary>
    public int Generation { get; private set; }
    public bool Parked { get; private set; }
    /// <summary>False for a reserved copy that has never been laid: its components have not woken yet.</summary>
    public bool EverLaid { get; private set; } = true;

    // The tree as built, root first; objects added later (a train's cars) are not part of it.
    readonly Transform[] nodes;
    readonly Vector3[] localPositions;
    readonly Quaternion[] localRotations;
    readonly Vector3[] localScales;
    readonly int[] layers;
    readonly bool[] activeSelf;
    readonly Component[] components;
    readonly bool[] enabled;
    // The components that put their own state back when the copy is laid again.
    readonly IRecyclable[] recyclables;

    // What parking asks of the head: its cars back on their own shelf, its removal counted.
    readonly SnakeControler? body;
    readonly Destroyer? destroyer;

    static List<Transform> nodeScratch => GameState.Current.CopyNodeScratch;
    static List<Component> componentScratch => GameState.Current.CopyComponentScratch;
    static List<IRecyclable> recyclableScratch => GameState.Current.CopyRecyclableScratch;

    internal RecycledCopy(GameObject obj, Prefab prefab)
    {
        Object = obj;
        Prefab = prefab;

        nodeScratch.Clear();
        Collect(obj.Transform, nodeScratch);
        nodes = nodeScratch.ToArray();
        nodeScratch.Clear();
        int n = nodes.Length;
        localPositions = new Vector3[n];
        localRotations = new Quaternion[n];
        localScales = new Vector3[n];
        layers = new int[n];
        activeSelf = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var t = nodes[i];
            localPositions[i] = t.LocalPosition;
            localRotations[i] = t.LocalRotation;
            localScales[i] = t.LocalScale;
            layers[i] = t.GameObject.Layer;
            activeSelf[i] = t.GameObject.ActiveSelf;
        }

        componentScratch.Clear();
        for (int i = 0; i < n; i++) nodes[i].GameObject.GetComponents(componentScratch);
        components = componentScratch.ToArray();
        componentScratch.Clear();
        enabled = new bool[components.Length];
        recyclableScratch.Clear();
        for (int i = 0; i < components.Length; i++)
        {
            enabled[i] = components[i].Enabled;
            if (components[i] is IRecyclable r) recyclableScratch.Add(r);
        }
        recyclables = recyclableScratch.ToArray();
        recyclableScratch.Clear();

        body = obj.GetComponent<SnakeControler>();
        destroyer = obj.GetComponent<Destroyer>();
    }

    /// <summary>
    /// A copy built for the reserve under an inactive shelf: recorded as built, then switched off so
    /// it wakes only when it is laid, at its new pose.
    /// </summary>
    internal static RecycledCopy Reserved(GameObject obj, Prefab prefab)
    {
        var copy = new RecycledCopy(obj, prefab) { Parked = true, EverLaid = false };
        obj.SetActive(false);
        return copy;
    }

    static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        var ch = t.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }

    /// <summary>The train head of this copy, if it is one.</summary>
    internal SnakeControler? Body => body;

    internal Destroyer? Destroyer => destroyer;

    /// <summary>Takes the copy out of play: inactive, under <paramref name="shelf"/>.</summary>
    internal void Park(Transform shelf)
    {
        Parked = true;
        Generation++;
        Object.SetActive(false);
        Object.Transform.SetParent(shelf, false);
    }

    /// <summary>
    /// Puts the copy back into play as freshly built: at <paramref name="position"/> (or where the
    /// template puts it) with <paramref name="rotation"/> (or the template's), tree, layers and
    /// switches as built, then active again; then each recyclable component restores itself.
    /// </summary>
    internal void Revive(Vector3? position, Quaternion? rotation)
    {
        var root = Object.Transform;
        root.SetParent(null, false);
        for (int i = 0; i < nodes.Length; i++)
        {
            var t = nodes[i];
            t.LocalPosition = localPositions[i];
            t.LocalRotation = localRotations[i];
            t.LocalScale = localScales[i];
            var o = t.GameObject;
            o.Layer = layers[i];
            if (i > 0) o.SetActive(activeSelf[i]);
        }
        if (position.HasValue) root.Position = position.Value;
        if (rotation.HasValue) root.Rotation = rotation.Value;
        for (int i = 0; i < components.Length; i++) components[i].Enabled = enabled[i];

        Parked = false;
        bool woken = EverLaid;
        EverLaid = true;
        Object.SetActive(activeSelf[0]);
        // A copy laid for the first time has just woken as a fresh copy does: its state is as
        // built, its effects started and its timer armed on their own (again would draw twice).
        if (!woken) return;
        for (int i = 0; i < recyclables.Length; i++) recyclables[i].OnRecycled();
    }
}
