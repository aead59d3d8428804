using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A particle emitter simulated on the CPU (fixed-size particle array, no allocation per frame);
/// hosts draw its live particles as small cubes or quads.
/// API contract used by gameplay: Play, Stop, IsPlaying, EmissionEnabled, StartColor.
/// </summary>
public sealed class ParticleEffect : Component, IRecyclable
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    public bool PlayOnAwake { get; set; }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission for a non-looping effect.</summary>
    public float Duration { get; set; } = 1f;
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 20f;
    /// <summary>Particles emitted at once when Play starts.</summary>
    public int Burst { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public float StartSpeed { get; set; } = 3f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees (180 = sphere).</summary>
    public float SpreadDegrees { get; set; } = 25f;
    public Vector3 Gravity { get; set; } = Vector3.Zero;
    public int MaxParticles { get; set; } = 64;
    /// <summary>Particles live in world space (true) or move with the object (false).</summary>
    public bool WorldSpace { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int ParticleCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    Particle[] particles = Array.Empty<Particle>();
    // The array made as the effect was built, not yet played into: its wake takes it as it is.
    bool unused;
    float emitAccumulator, playTime;

    // An effect waits switched off until a ride needs it (a booster's glow, a blast): its
    // particles are made with the scene, not as it first wakes mid-ride.
    internal override void Built()
    {
        particles = new Particle[Math.Max(1, MaxParticles)];
        unused = true;
    }

    protected internal override void Awake()
    {
        if (!unused || particles.Length != Math.Max(1, MaxParticles)) particles = new Particle[Math.Max(1, MaxParticles)];
        unused = false;
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        unused = false;
        if (particles.Length != Math.Max(1, MaxParticles)) particles = new Particle[Math.Max(1, MaxParticles)];
        IsPlaying = true;
        playTime = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) ParticleCount = 0;
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Laid again: the old particles go and the effect starts over as it did when it woke.</summary>
    public void OnRecycled()
    {
        Stop(clear: true);
        if (PlayOnAwake && IsActiveAndEnabled) Play();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        // Age and move what is alive.
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--ParticleCount];
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!IsPlaying) return;
        playTime += dt;
        if (!Looping && playTime >= Duration) { IsPlaying = false; return; }
        if (!EmissionEnabled || RateOverTime <= 0) return;
        emitAccumulator += RateOverTime * dt;
        while (emitAccumulator >= 1f)
        {
            emitAccumulator -= 1f;
            Emit();
        }
    }

    void Emit()
    {
        if (ParticleCount >= particles.Length) return;
        // Direction in a cone around the object's up axis.
        float spread = SpreadDegrees * Mathf.Deg2Rad;
        float yaw = Random.Range(0f, MathF.PI * 2f);
        float tilt = Random.Range(0f, spread);
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(yaw), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(yaw));
        var dir = Vector3.Transform(local, Transform.Rotation);
        particles[ParticleCount++] = new Particle
        {
            Position = WorldSpace ? Transform.Position : Vector3.Zero,
            Velocity = dir * StartSpeed,
            Age = 0,
            Life = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }
}
