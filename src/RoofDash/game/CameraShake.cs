using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// A short, decaying shake of the game camera when the rider crashes. It runs after the follower
/// and only adds an offset on top of where the camera was put, taking its last offset back first,
/// so the follower's rules stay as they are. Off with reduced motion.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Seconds from the crash until the camera is still again.</summary>
    public const float Duration = 0.4f;
    /// <summary>Largest offset, in units, at the start of a shake.</summary>
    public const float Amplitude = 0.22f;

    public static CameraShake? Instance { get => GameState.Current.CameraShake; set => GameState.Current.CameraShake = value; }

    float elapsed = Duration;
    Vector3 applied, lastWritten;

    /// <summary>The offset added to the camera this frame (zero when still).</summary>
    public Vector3 Offset => applied;
    public bool IsShaking => elapsed < Duration;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a shake, unless the player asked for reduced motion.</summary>
    public void Shake()
    {
        if (PlayerOptions.ReducedMotion) return;
        elapsed = 0;
    }

    /// <summary>The offset <paramref name="t"/> seconds into a shake: two fast wobbles under a falling envelope, zero at the end.</summary>
    public static Vector3 OffsetAt(float t)
    {
        if (t < 0 || t >= Duration) return Vector3.Zero;
        float k = 1f - t / Duration;
        float a = Amplitude * k * k;
        return new Vector3(a * MathF.Sin(t * 71f), a * 0.7f * MathF.Sin(t * 53f + 1.3f), 0);
    }

    protected override void LateUpdate()
    {
        if (!IsShaking && applied == Vector3.Zero) return;
        var pos = Transform.Position;
        // Something else placed the camera since our last write: keep that place as the base.
        if (pos == lastWritten) pos -= applied;
        // Time runs while the crash pauses the game, so the shake plays out on the paused frame.
        elapsed = MathF.Min(elapsed + Time.DeltaTime, Duration);
        applied = OffsetAt(elapsed);
        lastWritten = pos + applied;
        Transform.Position = lastWritten;
    }
}
