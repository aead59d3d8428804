using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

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

    // Fields the generators or contacts change on a live copy.
    readonly TrainMovement? movement;
    readonly float movementSpeed;
    readonly SnakeControler? body;
    readonly int totalShells;
    readonly bool destroyable;
    readonly Destroyer? destroyer;
    readonly int destroyDistance;
    readonly ParticleEffect[] effects;
    readonly Rotator[] rotators;
    readonly AutoDestroy? autoDestroy;

    static readonly List<Transform> nodeScratch = new();
    static readonly List<Component> componentScratch = new();
    static readonly List<ParticleEffect> effectScratch = new();
    static readonly List<Rotator> rotatorScratch = new();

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
        for (int i = 0; i < components.Length; i++) enabled[i] = components[i].Enabled;

        movement = obj.GetComponent<TrainMovement>();
        if (movement != null) movementSpeed = movement._speed;
        body = obj.GetComponent<SnakeControler>();
        if (body != null)
        {
            totalShells = body.totalShells;
            destroyable = body.Destroyable;
        }
        destroyer = obj.GetComponent<Destroyer>();
        if (destroyer != null) destroyDistance = destroyer.destroyDistance;
        autoDestroy = obj.GetComponent<AutoDestroy>();

        effectScratch.Clear();
        obj.GetComponentsInChildren(effectScratch, true);
        effects = effectScratch.ToArray();
        effectScratch.Clear();
        rotatorScratch.Clear();
        obj.GetComponentsInChildren(rotatorScratch, true);
        rotators = rotatorScratch.ToArray();
        rotatorScratch.Clear();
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
    /// template puts it) with <paramref name="rotation"/> (or the template's), tree, layers, switches
    /// and generator-set fields as built, then active again.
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

        // A fresh copy's components first run on the frame after it is laid.
        int frame = Time.FrameCount;
        if (movement != null)
        {
            movement._speed = movementSpeed;
            movement.restFrame = frame;
        }
        if (body != null)
        {
            body.totalShells = totalShells;
            body.Destroyable = destroyable;
        }
        if (destroyer != null)
        {
            destroyer.destroyDistance = destroyDistance;
            destroyer.restFrame = frame;
        }
        for (int i = 0; i < rotators.Length; i++) rotators[i].restFrame = frame;

        Parked = false;
        bool woken = EverLaid;
        EverLaid = true;
        Object.SetActive(activeSelf[0]);
        // A copy laid for the first time has just woken: its effects started and its timer armed
        // on their own, as a fresh copy's would; doing it again would draw the particles twice.
        if (!woken) return;
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = effects[i];
            fx.Stop(clear: true);
            if (fx.PlayOnAwake && fx.IsActiveAndEnabled) fx.Play();
        }
        autoDestroy?.Rearm();
    }
}
