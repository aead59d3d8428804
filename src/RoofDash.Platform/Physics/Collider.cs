using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A shape the physics world knows. It takes part while the component is enabled and its object
/// active. Solid colliders block rigid bodies and report contacts; triggers only report entries.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? world;
    internal int id;
    internal int bodyIndex = -1;

    // World pose of the object (UpdatePose) and of the shape (UpdateShape).
    internal Vector3 posePosition;
    internal Quaternion poseRotation = Quaternion.Identity;
    internal Vector3 poseScale = Vector3.One;
    /// <summary>Radius around <see cref="posePosition"/> that holds the whole shape: a cheap first test.</summary>
    internal float poseRadius;
    internal Vector3 worldCenter;
    internal Quaternion worldRotation = Quaternion.Identity;
    internal Vector3 halfExtents;
    internal Bounds bounds;
    internal Bounds prevBounds;
    internal long prevStamp = -1;
    // The pose above holds while the transform is not stale and its stamp is the one it was read at.
    bool poseKnown;
    int poseStamp;

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Taking part in physics now: enabled, active and not destroyed.</summary>
    public bool IsInWorld => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Whether the collider takes part may have changed (enabled, active, destroyed).</summary>
    internal void PresenceMayChange() => world?.MarkPresenceChanged();

    /// <summary>World bounding box of the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateWorld();
            return bounds;
        }
    }

    protected internal override void Awake()
    {
        GameLoop.Current.Physics.Register(this);
    }

    protected internal override void OnDestroy()
    {
        world?.MarkDirty();
    }

    /// <summary>Recomputes the world pose and bounds from the transform hierarchy.</summary>
    internal void UpdateWorld()
    {
        UpdatePose();
        UpdateShape();
    }

    /// <summary>World pose of the object and the radius that encloses the shape (kept while nothing above it moved).</summary>
    internal void UpdatePose()
    {
        var t = Transform;
        if (poseKnown && !t.poseStale && t.poseStamp == poseStamp) return;
        WorldPose(t, out posePosition, out poseRotation, out poseScale);
        poseRadius = EnclosingRadius(poseScale);
        t.MarkPoseRead();
        poseStamp = t.poseStamp;
        poseKnown = true;
    }

    /// <summary>The shape's own size or offset changed: its enclosing radius is found again.</summary>
    protected void ShapeChanged() => poseKnown = false;

    /// <summary>Shape in world space from the pose found by <see cref="UpdatePose"/>.</summary>
    internal abstract void UpdateShape();

    internal abstract float EnclosingRadius(Vector3 scale);

    /// <summary>Distance along a unit ray to the shape's surface; false when missed or when the origin is inside.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>World position, rotation and scale of <paramref name="t"/> in one walk up the hierarchy.</summary>
    internal static void WorldPose(Transform t, out Vector3 pos, out Quaternion rot, out Vector3 scale)
    {
        pos = t.LocalPosition;
        rot = t.LocalRotation;
        scale = t.LocalScale;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var pr = p.LocalRotation;
            var ps = p.LocalScale;
            if (ps != Vector3.One)
            {
                pos *= ps;
                scale *= ps;
            }
            // Most of the world is unrotated: skip the quaternion work there.
            if (!pr.IsIdentity)
            {
                pos = Vector3.Transform(pos, pr);
                rot = pr * rot;
            }
            pos += p.LocalPosition;
        }
    }
}
