using System.Numerics;

namespace RoofDash.Platform;

/// <summary>Position, rotation and scale of an object relative to its parent; world values are derived.</summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    // World pose cache. Invariant: a dirty transform has only dirty descendants.
    bool dirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    // The physics' own pose cache: a collider keeps the pose it found until its transform or a
    // parent moves. Invariant, as for the world cache: a stale transform has only stale descendants,
    // so a transform that is not stale has no stale parent. The stamp moves each time it is read
    // fresh, so a collider can tell whether someone else's read came in between.
    internal bool poseStale = true;
    internal int poseStamp;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    void Invalidate()
    {
        if (dirty && poseStale) return;
        dirty = true;
        poseStale = true;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    void InvalidateForced()
    {
        dirty = false;
        poseStale = false;
        Invalidate();
    }

    /// <summary>Marks this transform and its parents as read for the physics' pose cache (their local values as they stand now).</summary>
    internal void MarkPoseRead()
    {
        for (var t = this; t != null && t.poseStale; t = t.parent)
        {
            t.poseStale = false;
            t.poseStamp++;
        }
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent must be current first. It also keeps the invariant, since no transform
            // turns clean under a dirty parent.
            parent.Refresh();
            // Scale, then rotate, then offset: with an unrotated parent at x = 10 and scale 2,
            // local x = 1 gives world x = 12.
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
            // Normalizing stops rounding errors from building up along deep chains.
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }
        dirty = false;
    }

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    // The list itself, for the engine's walks over a tree (no call through the interface per child).
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];

    /// <summary>Makes room for children added later (a train head taking its cars), so adding them does not grow the list.</summary>
    public void EnsureChildCapacity(int count)
    {
        // Only ever grows the list; a smaller count changes nothing.
        if (children.Capacity < count) children.Capacity = count;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left.
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World scale, assuming no skew (every scene here scales axis-aligned).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    /// <summary>Euler angles in degrees of the world rotation.</summary>
    public Vector3 EulerAngles
    {
        // Angles come back in 0..360, so a yaw set to -30 reads as about 330.
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(LocalRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: offset, rotation, then scale. World x = 12 under
        // a parent at 10 with scale 2 gives 2, then 1.
        var p = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(Div(p.X, worldScale.X), Div(p.Y, worldScale.Y), Div(p.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>
    /// An axis scaled to zero has no inverse; returning 0 keeps infinity and NaN out of local
    /// values.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>World matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first, which matches the order in
            // TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void Translate(Vector3 delta) => Position += delta;
    /// <summary>
    /// Multiplying on the right turns about the object's own axis, not the parent's.
    /// </summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Mathf.Deg2Rad));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> its world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent before anything changes, so a rejected call leaves the
        // hierarchy intact. A cycle would make Root and Refresh run without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child");
        // Read before relinking, because afterwards these values would be derived from the new
        // parent.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        InvalidateForced();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local scale 3.
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Comes last, so the callback sees the new parent and the final pose.
        GameObject.OnParentChanged();
    }

    internal void DetachQuietly()
    {
        // Local values are left alone, so they become the world pose, and OnParentChanged is not
        // called.
        parent?.children.Remove(this);
        parent = null;
        InvalidateForced();
    }

    /// <summary>First direct child with that name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }
}
