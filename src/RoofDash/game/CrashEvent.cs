using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// What a crash looks like: sparks and debris burst where the bike hit, and for the player's bike
/// the camera shakes and the screen flashes. Presentation only: the crash's rules are the bike's.
/// </summary>
public sealed class CrashEvent : Component
{
    public BikeControl bike = null!;
    public ParticleEffect sparks = null!;
    public ParticleEffect debris = null!;

    /// <summary>Where on the bike the bursts start: the front, at about the height of the tank.</summary>
    static readonly Vector3 FrontOfBike = new(0, 0.7f, 1f);

    protected override void Awake()
    {
        if (bike == null || sparks == null || debris == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(CrashEvent)} needs its bike, sparks and debris");
    }

    /// <summary>The bike just crashed into <paramref name="hit"/>.</summary>
    public void Play(GameObject hit)
    {
        var at = Transform.TransformPoint(FrontOfBike);
        // Halfway to what was hit, but never further than the bike's own front.
        var towards = hit.Transform.Position - at;
        if (towards.LengthSquared() < 4f) at += towards * 0.5f;
        Burst(sparks, at);
        Burst(debris, at);
        if (bike.IsAI) return;
        CameraShake.Instance?.Shake();
        CrashFlash.Instance?.Flash();
    }

    static void Burst(ParticleEffect fx, Vector3 at)
    {
        fx.Transform.Position = at;
        fx.Play();
    }
}
