using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A body the physics world moves: gravity, forces and velocities each fixed step, then solid
/// contacts push it out of what it ran into. Its colliders are those on its object and children.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1;
    internal PhysicsWorld? world;
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque;
    internal Vector3 velocityBeforeContacts;
    internal readonly List<Collider> colliders = new(16);

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = value > 1e-7f ? value : throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
    }

    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved only by its transform; it still reports contacts and trigger entries.</summary>
    public bool IsKinematic { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            default: Velocity += force; break;
        }
    }

    /// <summary>Torque about world axes; the body is treated as having unit inertia per unit of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque / mass; break;
            case ForceMode.Acceleration: pendingTorque += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / mass; break;
            default: AngularVelocity += torque; break;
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

    /// <summary>One step of motion: gravity and forces into velocity, velocity into pose, locks applied.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var v = Velocity;
        if (UseGravity) v += gravity * dt;
        v += (pendingForce / mass + pendingAcceleration) * dt;
        if (Drag > 0) v *= Math.Clamp(1 - Drag * dt, 0, 1);
        v = Lock(v, Constraints, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        Velocity = v;

        var w = AngularVelocity + pendingTorque * dt;
        if (AngularDrag > 0) w *= Math.Clamp(1 - AngularDrag * dt, 0, 1);
        w = Lock(w, Constraints, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        AngularVelocity = w;
        ClearPending();

        if (v != Vector3.Zero) Transform.Position += v * dt;
        float speed = w.Length();
        if (speed > 1e-9f)
        {
            var delta = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            Transform.Rotation = Quaternion.Normalize(delta * Transform.Rotation);
        }
    }

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingTorque = Vector3.Zero;
    }

    static Vector3 Lock(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z)
    {
        if ((c & x) != RigidbodyConstraints.None) v.X = 0;
        if ((c & y) != RigidbodyConstraints.None) v.Y = 0;
        if ((c & z) != RigidbodyConstraints.None) v.Z = 0;
        return v;
    }
}
