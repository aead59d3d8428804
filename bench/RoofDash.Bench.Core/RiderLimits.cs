using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// What a player's bike can do, measured by riding the real bike (its steering, jump and ramp
/// rules and physics) on a flat roof: nothing here is a copy of the game's numbers.
/// </summary>
/// <param name="StartSpeed">The bike's speed when a run of the mode starts, units per second.</param>
/// <param name="LaneSeconds">Holding a steering action: seconds from one lane to the next.</param>
/// <param name="JumpLeadSeconds">Seconds from a jump until the bike's underside clears a barrier.</param>
/// <param name="RampLaunchOffset">Where along z, from a ramp's centre, the ramp throws the bike up.</param>
/// <param name="RampAirSeconds">Seconds a ramp keeps the bike off the ground.</param>
/// <param name="HalfWidth">Half the width of the bike's body (x).</param>
/// <param name="HalfLength">Half the length of the bike's body (z).</param>
public sealed record RiderLimits(float StartSpeed, float LaneSeconds, float JumpLeadSeconds, float RampLaunchOffset, float RampAirSeconds, float HalfWidth, float HalfLength)
{
    const float Frame = 1f / 60f;
    const float Lane = 4f;

    /// <summary>Rides the real bike of <paramref name="mode"/> through its moves and times them.</summary>
    public static RiderLimits Measure(GameMode mode)
    {
        var templates = new WorldTemplates(new WorldPalette());
        float barrierTop = 0;
        var (bike, loop) = Build(mode, () =>
        {
            var barrier = GameObject.Instantiate(templates.Stoppages[0], new Vector3(0, 0.8f, -100), Quaternion.Identity);
            barrierTop = barrier.GetComponent<BoxCollider>()!.Bounds.Max.Y;
            GameObject.Destroy(barrier);
        });
        float start = bike._speed;
        var box = bike.GetComponent<BoxCollider>()!;
        var size = box.Size;
        Settle(loop);

        int frames = 0;
        while (bike.Transform.Position.X < Lane - 1e-3f && frames < 600)
        {
            Step(loop, new InputFrame { SteerRight = true });
            frames++;
        }
        float laneSeconds = frames * Frame;

        Settle(loop);
        Step(loop, new InputFrame { SwipeUp = true });
        frames = 1;
        while (bike.Transform.Position.Y <= barrierTop && frames < 120)
        {
            Step(loop, default);
            frames++;
        }
        float jumpLead = frames * Frame;

        Settle(loop, 60);
        var ramp = GameObject.Instantiate(templates.Ramp, bike.Transform.Position + new Vector3(0, 1.47f, 20f), Quaternion.Identity);
        float rampZ = ramp.Transform.Position.Z;
        float launchZ = float.NaN;
        frames = 0;
        int air = 0;
        for (int i = 0; i < 600; i++)
        {
            Step(loop, default);
            float y = bike.Transform.Position.Y;
            if (y > 0.05f)
            {
                if (float.IsNaN(launchZ)) launchZ = bike.Transform.Position.Z;
                air++;
            }
            else if (!float.IsNaN(launchZ)) break;
        }
        return new RiderLimits(start, laneSeconds, jumpLead, launchZ - rampZ, air * Frame, size.X * 0.5f, size.Z * 0.5f);
    }

    static (BikeControl bike, GameLoop loop) Build(GameMode mode, Action extra)
    {
        var loop = new EngineHost().Loop;
        GameManager._mode = mode;
        BikeControl bike = null!;
        loop.Build(() =>
        {
            var roof = new GameObject("Roof") { Layer = Layers.Ground };
            roof.Transform.LocalScale = new Vector3(14, 1, 4000);
            roof.Transform.Position = new Vector3(0, -0.5f, 1900);
            roof.AddComponent<BoxCollider>();
            bike = BikePrefabs.BuildPlayer(Vector3.Zero);
            extra();
        });
        return (bike, loop);
    }

    static void Settle(GameLoop loop, int frames = 20)
    {
        for (int i = 0; i < frames; i++) Step(loop, default);
    }

    static void Step(GameLoop loop, InputFrame f)
    {
        f.ScreenWidth = 1280;
        f.ScreenHeight = 720;
        loop.Host.RunFrame(in f, Frame);
    }
}
