using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// The game camera's follower: keeps the camera at <see cref="damp"/> from the bike (or smooths towards
/// it). The bike's contacts steer it: a crash sets <see cref="target"/> to none so the camera stays put.
/// </summary>
public sealed class SmoothFollow : Component
{
    public const float SMOOTH_TIME = 0.3f;

    public static SmoothFollow? Instance { get => GameState.Current.SmoothFollow; set => GameState.Current.SmoothFollow = value; }

    public bool LockX, LockY, LockZ;
    public bool useSmoothing;
    public Transform? target;
    public Transform thisTransform = null!;
    public Vector3 velocity;
    public Vector3 damp = new(0, 2.7f, -3.5f);

    // The last frame with a physics step of the running game: the bike rode in it.
    int rideFrame = -1;

    protected override void Awake()
    {
        thisTransform = Transform;
        velocity = new Vector3(0.5f, 0.5f, 0.5f);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void FixedUpdate()
    {
        if (!GameManager.isPause) rideFrame = Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        // A pause from a click or a key comes after this frame's physics has moved the bike: follow
        // that last ride, but nothing that moves the bike once the game is paused.
        if (GameManager.isPause && rideFrame != Time.FrameCount) return;
        var current = thisTransform.Position;
        var t = target.Position;
        Vector3 goal;
        if (useSmoothing)
        {
            float dt = Time.DeltaTime;
            goal.X = Mathf.SmoothDamp(current.X, t.X, ref velocity.X, SMOOTH_TIME, dt);
            goal.Y = Mathf.SmoothDamp(current.Y, t.Y + 5f, ref velocity.Y, SMOOTH_TIME, dt);
            goal.Z = Mathf.SmoothDamp(current.Z, t.Z, ref velocity.Z, SMOOTH_TIME, dt);
        }
        else goal = t + damp;

        if (LockX) goal.X = current.X;
        if (LockY) goal.Y = current.Y;
        if (LockZ) goal.Z = current.Z;

        // Eases in over the first second of the program's life, then sits exactly on the goal.
        float f = MathF.Min(Time.SinceStart, 1f);
        thisTransform.Position = f >= 1f ? goal : Mathf.Slerp(current, goal, f);
    }
}
