/*
 * Checks what a crash does to the view and its effects. The two ride tests settle a rig, drive it
 * into a barrier through one shared helper, then step on while they compare the camera's position
 * with the shake offset on each frame. Reduced motion is switched on before the crash, so the
 * whole shake runs under it. The last test needs no ride and samples the shake curve directly.
 */
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public sealed class CrashEventTests
{
    static void CrashIntoABarrier(BikeRig rig)
    {
        // Settling comes first, because the barrier is placed 4 ahead of wherever the bike then
        // is.
        rig.Settle();
        var at = rig.Bike.Transform.Position;
        rig.Place("Barrier", Tags.Danger, new Vector3(at.X, 0.8f, at.Z + 4), new Vector3(3, 1.6f, 0.6f), trigger: false);
        // Gives the bike at most 60 steps to cover the gap, so a miss fails the assertion below
        // instead of looping on.
        for (int i = 0; i < 60 && !rig.Crashed; i++) rig.Step();
        Assert.True(rig.Crashed);
    }

    [Fact]
    public void A_crash_shakes_the_camera_briefly_then_leaves_it_exactly_where_it_stopped()
    {
        using var rig = new BikeRig();
        var cam = rig.Cam.Transform;
        var shake = cam.GameObject.GetComponent<CameraShake>()!;
        CrashIntoABarrier(rig);
        // The follower lets go of the bike at the crash: without the shake the camera stands still.
        var rest = cam.Position - shake.Offset;
        float largest = 0;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            largest = MathF.Max(largest, shake.Offset.Length());
            Assert.Equal(rest, cam.Position - shake.Offset);
        }
        // Without this a shake that never started would pass the loop above, since a zero offset
        // also leaves the rest position unchanged.
        Assert.True(largest > 0.05f, $"largest offset {largest}");
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(rest, cam.Position);
    }

    [Fact]
    public void With_reduced_motion_a_crash_does_not_move_the_camera_but_still_flashes_and_sparks()
    {
        using var rig = new BikeRig();
        PlayerOptions.ReducedMotion = true;
        var cam = rig.Cam.Transform;
        var shake = cam.GameObject.GetComponent<CameraShake>()!;
        CrashIntoABarrier(rig);
        var rest = cam.Position;
        Assert.True(CrashFlash.Instance!.IsFlashing);
        var crash = rig.Bike.GetComponent<CrashEvent>()!;
        Assert.True(crash.sparks.ParticleCount > 0);
        Assert.True(crash.debris.ParticleCount > 0);
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            Assert.Equal(Vector3.Zero, shake.Offset);
            Assert.Equal(rest, cam.Position);
        }
        Assert.False(CrashFlash.Instance.IsFlashing);
        Assert.False(CrashFlash.Instance.image.Enabled);
    }

    [Fact]
    public void The_shake_falls_to_nothing_by_its_end()
    {
        float early = 0, late = 0;
        // Compares peaks, not single samples, so a moment where the shake crosses zero cannot
        // decide the result.
        for (float t = 0; t < 0.1f; t += 0.005f) early = MathF.Max(early, CameraShake.OffsetAt(t).Length());
        for (float t = CameraShake.Duration - 0.05f; t < CameraShake.Duration; t += 0.005f) late = MathF.Max(late, CameraShake.OffsetAt(t).Length());
        Assert.True(late < early * 0.05f, $"early {early}, late {late}");
        Assert.Equal(Vector3.Zero, CameraShake.OffsetAt(CameraShake.Duration));
    }
}
