/*
 * Puts obstacles, ramps, pickups and station zones in front of a settled bike and checks what
 * touching them does to its physics, state, sound and camera. Most tests place an object a few
 * units ahead with Ahead, step until the bike has met it, then read the bike, the GameManager or
 * the rig's logged lines. Timed effects such as boosters and shields are checked just before and
 * just after they should end. Tests that only measure time pause the game first, which holds the
 * bike while the timers go on.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public class BikeContactTests
{
    /// <summary>
    /// A point dz in front of the bike in its current lane. The height is absolute, not relative to
    /// the bike.
    /// </summary>
    static Vector3 Ahead(BikeRig rig, float dz, float y = 0.8f) => new(rig.Bike.Transform.Position.X, y, rig.Bike.Transform.Position.Z + dz);

    [Fact]
    public void Landing_on_a_roof_zeroes_the_velocity()
    {
        using var rig = new BikeRig();
        rig.Settle();
        var p = rig.Bike.Transform.Position;
        // Lifts the bike off the ground so that it has to land again with a sideways drift of 3.
        rig.Bike.Transform.Position = new Vector3(p.X, 1.5f, p.Z);
        rig.Bike._rigidBody.Velocity = new Vector3(3, -5, 0);
        rig.Step(3);
        // After three steps it is still in the air and the drift is untouched, so the later zero
        // comes from landing.
        Assert.Equal(3f, rig.Bike._rigidBody.Velocity.X);
        rig.Step(40);
        Assert.True(rig.Bike.isGrounded);
        // The roof alone would only stop the downward part; the contact stops the sideways drift too.
        Assert.Equal(0f, rig.Bike._rigidBody.Velocity.X);
    }

    [Theory]
    [InlineData(Tags.Ramp, 1, "Ramp Jump")]
    [InlineData(Tags.RampBig, 0, "Ramp Jump Big")]
    public void Ramps_throw_the_bike_up_and_only_small_ones_count_a_jump(string tag, int jumps, string line)
    {
        using var rig = new BikeRig();
        rig.Settle();
        // Centred at 0.25 and 0.5 high, the ramp spans heights 0 to 0.5. It is solid, so the bike
        // makes real contact.
        rig.Place("RampPiece", tag, Ahead(rig, 3, 0.25f), new Vector3(3, 0.5f, 2), trigger: false);
        float top = 0;
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            // Keeps the highest point, since the bike may be on its way down again when the steps
            // run out.
            top = MathF.Max(top, rig.Bike.Transform.Position.Y);
        }
        Assert.Equal(jumps, rig.Gm.jumps);
        Assert.Contains(line, rig.Lines);
        Assert.True(top > 3f, $"thrown up, reached {top}");
        Assert.False(rig.Crashed);
    }

    /// <summary>
    /// Ways to start the ride; Ride never leaves the ground and so must not bounce.
    /// </summary>
    public enum Move { Ride, Jump, Ramp }

    [Theory]
    [InlineData(Move.Ride, 0)]
    [InlineData(Move.Jump, 1)]
    [InlineData(Move.Ramp, 1)]
    public void The_bike_bounces_once_when_it_lands(Move move, int bounces)
    {
        using var rig = new BikeRig();
        rig.Settle();
        if (move == Move.Jump) rig.Swipe(640, 400, 80);
        if (move == Move.Ramp) rig.Place("RampPiece", "Ramp", Ahead(rig, 3, 0.25f), new Vector3(3, 0.5f, 2), trigger: false);

        var anim = rig.Bike._bikeAnimator;
        var rider = rig.Bike.body2!.GetComponent<RiderPose>()!.root;
        // The rider's height before any bounce is the reference for how deep he sinks.
        float riding = rider.LocalPosition.Y, sunk = 0;
        int seen = 0;
        bool was = false;
        for (int i = 0; i < 180; i++)
        {
            rig.Step();
            bool now = anim.Current?.Name == RiderPose.BounceState;
            // Counts entries into the bounce state, not frames spent in it: off, on, on, off adds
            // one.
            if (now && !was) seen++;
            if (now) sunk = MathF.Max(sunk, riding - rider.LocalPosition.Y);
            was = now;
        }
        Assert.Equal(bounces, seen);
        if (bounces > 0) Assert.True(sunk > 0.05f, $"the rider sinks into the bounce ({sunk})");
        Assert.False(anim.GetBool(BikeControl.BounceParam), "the clip has ended");
        Assert.False(rig.Crashed);
    }

    /// <summary>
    /// The protection switched on before the bike meets the obstacle.
    /// </summary>
    public enum Guard { None, Booster, Shield }

    /// <summary>
    /// The zone flag chooses between a trigger and a solid collider. The rows show that protection
    /// works on Danger in either form, while Danger2 crashes the bike regardless.
    /// </summary>
    [Theory]
    [InlineData(Guard.None, Tags.Danger, true, true)]
    [InlineData(Guard.None, Tags.Danger, false, true)]
    [InlineData(Guard.Booster, Tags.Danger, true, false)]
    [InlineData(Guard.Booster, Tags.Danger, false, false)]
    [InlineData(Guard.Shield, Tags.Danger, true, false)]
    [InlineData(Guard.Booster, Tags.Danger2, false, true)]
    [InlineData(Guard.Shield, Tags.Danger2, false, true)]
    public void Boosters_and_shields_make_Danger_harmless_but_not_Danger2(Guard guard, string tag, bool zone, bool crashes)
    {
        using var rig = new BikeRig();
        rig.Settle();
        if (guard == Guard.Booster) rig.Bike.EnableBooster(false);
        if (guard == Guard.Shield) rig.Bike.EnableShield();
        // Protection shows at once in the collision matrix: the bike ignores the Passable layer
        // while a booster or shield is on.
        Assert.Equal(guard != Guard.None, Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable));
        var obstacle = rig.Place("Obstacle", tag, Ahead(rig, 4), new Vector3(3, 1.6f, 0.6f), trigger: zone);
        rig.Step(30);
        Assert.Equal(crashes, rig.Crashed);
        Assert.Equal(crashes, GameManager.isPause);
        if (crashes)
        {
            Assert.Same(obstacle, rig.Bike.lastTrain);
            // After a crash the obstacle's collider is off and the body's constraints are lifted;
            // a continue later freezes rotation again.
            Assert.False(obstacle.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(RigidbodyConstraints.None, rig.Bike._rigidBody.Constraints);
            // A "Danger" lets the camera go; a "Danger2" keeps it on the bike.
            Assert.Equal(tag == Tags.Danger, rig.Cam.target == null);
        }
    }

    /// <summary>
    /// Similarity of two signals without shifting either, over the shorter length. Dividing by both
    /// energies removes loudness: a clip against itself at double volume still gives 1, and an
    /// inverted copy gives -1. Silence on either side gives 0 instead of a division by zero.
    /// </summary>
    static double Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return aa > 0 && bb > 0 ? ab / Math.Sqrt(aa * bb) : 0;
    }

    static readonly string[] CrashClips = { "crash", "crashSolid" };

    [Theory]
    [InlineData("Danger", false, "crashSolid")]
    [InlineData("Danger", true, "crash")]
    [InlineData("Danger2", false, "crash")]
    [InlineData("SlideObstacle", true, "crash")]
    public void A_solid_Danger_crash_has_its_own_sound_and_every_other_crash_the_common_one(string tag, bool zone, string clip)
    {
        using var rig = new BikeRig();
        rig.Settle();
        // Both engines and the music are silenced so that they do not blur the mix being compared.
        rig.Bike._soundSource.Mute = true;
        rig.Opponent._soundSource.Mute = true;
        SoundManager.obj!.DisableMusic();
        rig.Place("Obstacle", tag, Ahead(rig, 4), new Vector3(3, 1.6f, 0.6f), trigger: zone);
        // Stops in the very step of the crash, while the effect is at the place in the clip that
        // is compared below.
        for (int i = 0; i < 60 && !rig.Crashed; i++) rig.Step();
        Assert.True(rig.Crashed);

        // What is heard in the frame of the crash, against each crash clip from where the
        // scene's effect source has got to in it.
        var heard = new float[4096];
        AudioMixer.Mix(heard, SoundBank.Rate);
        // Used as a sample index, so each candidate clip is cut to start where playback has got
        // to.
        int at = (int)SoundManager.obj.SOURCE3!.Position;
        // Skips clips the bank does not have; of the rest, the closest match wins.
        var match = CrashClips.Where(n => SoundBank.TryGet(n, out _))
            .Select(n => (n, r: Correlation(heard, SoundBank.Get(n).Samples[at..])))
            .MaxBy(m => m.r);
        // A best match alone proves little, as one of the clips always wins; it has to be close as
        // well.
        Assert.True(match.r > 0.9, $"best match {match.n} at {match.r:F2}");
        Assert.Equal(clip, match.n);
    }

    /// <summary>Share of a clip's energy below about 150 Hz.</summary>
    static double LowShare(float[] s)
    {
        // Smoothing factor of a one-pole low-pass filter at 150 Hz. At a rate of 44100, for
        // instance, k is about 0.021, so y moves about 2 percent of the way to each sample and
        // fast swings mostly cancel out.
        double low = 0, all = 0, y = 0, k = 1 - Math.Exp(-2 * Math.PI * 150.0 / SoundBank.Rate);
        foreach (var x in s)
        {
            y += k * (x - y);
            low += y * y;
            all += x * x;
        }
        return low / all;
    }

    [Fact]
    public void The_solid_crash_is_a_heavier_sound_than_the_crash()
    {
        var crash = SoundBank.Get("crash").Samples;
        var solid = SoundBank.Get("crashSolid").Samples;
        // The absolute value also rules out one clip being an upside-down copy of the other.
        Assert.True(Math.Abs(Correlation(crash, solid)) < 0.3, $"two different sounds ({Correlation(crash, solid):F2})");
        Assert.True(LowShare(solid) > LowShare(crash), $"heavier: {LowShare(solid):F2} against {LowShare(crash):F2}");
    }

    [Fact]
    public void A_Danger2_hit_remembers_the_parent_of_what_was_hit()
    {
        using var rig = new BikeRig();
        rig.Settle();
        var holder = new GameObject("Stopage_Block");
        var face = rig.Place("Face", Tags.Danger2, Ahead(rig, 4), new Vector3(3, 1.6f, 1), trigger: false);
        // Parents the face while keeping its place in the world, so the bike still meets it 4
        // ahead.
        face.Transform.SetParent(holder.Transform, true);
        rig.Step(30);
        Assert.True(rig.Crashed);
        // The bike stores the holder, although the collider it touched belongs to the face.
        Assert.Same(holder, rig.Bike.lastTrain);
        Assert.Contains("lastTrainStopage_Block", rig.Lines);
    }

    [Fact]
    public void A_second_booster_does_not_extend_the_first_and_its_stop_still_runs_later()
    {
        using var rig = new BikeRig();
        rig.Settle();
        GameManager.isPause = true; // timers run on; the bike stays put
        float org = rig.Bike._orgSpeed;
        rig.Bike.EnableBooster(true);
        // Passing true raises the speed to one and a half times the original for as long as the
        // booster runs.
        Assert.Equal(org * 1.5f, rig.Bike._speed);
        rig.Seconds(5);
        rig.Bike.EnableBooster(false);
        // Now at 10.1 seconds: the first booster has ended at 10, and the one asked for at 5 has
        // added no time.
        rig.Seconds(5.1f);
        Assert.False(rig.Bike.boosterOn);
        Assert.Equal(org, rig.Bike._speed);
        Assert.False(rig.Bike.sheildEffect.ActiveSelf);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable));

        // An odd speed serves as a marker to reveal the second booster's stop, due at 15 seconds.
        // It survives at 14.8 and is back to the original at 15.1.
        rig.Bike._speed = 99;
        rig.Seconds(4.7f);
        Assert.Equal(99, rig.Bike._speed);
        rig.Seconds(0.3f);
        Assert.Equal(org, rig.Bike._speed);
    }

    [Fact]
    public void A_shield_lasts_four_seconds_from_the_first_one()
    {
        using var rig = new BikeRig();
        rig.Settle();
        GameManager.isPause = true;
        rig.Bike.EnableShield();
        rig.Seconds(2);
        // Asked for at 2 seconds, this shield would last until 6 if it restarted the clock; at 4.1
        // the protection is already gone.
        rig.Bike.EnableShield();
        rig.Seconds(2.1f);
        Assert.False(rig.Bike.boosterOn);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable));
        Assert.False(rig.Bike.sheildEffect.ActiveSelf);
    }

    [Fact]
    public void A_sliding_bike_passes_a_slide_obstacle()
    {
        using var rig = new BikeRig();
        rig.Settle();
        // A negative swipe distance starts a slide, where the positive ones elsewhere make the
        // bike jump.
        rig.Swipe(640, 400, -60);
        rig.Place("GATE_Vehicle", Tags.SlideObstacle, Ahead(rig, 3, 1), new Vector3(3, 2, 1), trigger: true);
        rig.Step(20);
        Assert.False(rig.Crashed);
        Assert.Contains("-- slide Obstacle 3", rig.Lines);
    }

    [Fact]
    public void After_a_slide_obstacle_crash_and_a_continue_obstacles_stay_harmless_for_five_seconds()
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Place("GATE_Vehicle", Tags.SlideObstacle, Ahead(rig, 3, 1), new Vector3(3, 2, 1), trigger: true);
        rig.Step(20);
        Assert.True(rig.Crashed);
        // The crash itself sets the slide safety, which then outlasts the continue.
        Assert.True(rig.Bike.isSliderSafe);
        var crashedAt = rig.Bike.lastCrashedPos;

        GameManager.Contiue();
        Assert.False(rig.Crashed);
        // The bike returns one unit above where it crashed.
        Assert.Equal(crashedAt + Vector3.UnitY, rig.Bike.Transform.Position);
        Assert.True(rig.Bike.boosterOn, "a continue gives a booster");
        // The continue's booster would hide what is being tested, so it is ended early.
        rig.Bike.StopBooster(); // leave only the slide safety to protect the bike

        rig.Step(10);
        rig.Seconds(4.2f);
        // Met after 4.2 seconds and some steps, inside the safe time. The next obstacle comes
        // after a further 0.8 seconds, which with the steps in between is past five.
        rig.Place("Stop_Rotate", Tags.SlideObstacle, Ahead(rig, 2, 1), new Vector3(3, 2, 1), trigger: true);
        rig.Step(10);
        Assert.False(rig.Crashed, "still inside the five seconds");

        rig.Seconds(0.8f);
        rig.Place("Stop_Rotate", Tags.SlideObstacle, Ahead(rig, 2, 1), new Vector3(3, 2, 1), trigger: true);
        rig.Step(10);
        Assert.True(rig.Crashed);
    }

    [Fact]
    public void A_continue_puts_the_bike_back_with_a_silent_ten_second_booster()
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Place("TrainFront", Tags.Danger, Ahead(rig, 4), new Vector3(3, 2, 1), trigger: false);
        rig.Step(30);
        Assert.True(rig.Crashed);
        Assert.Null(rig.Cam.target);
        // Drops the lines logged before the crash, so the one checked below comes from the
        // continue.
        rig.Lines.Clear();
        GameManager.Contiue();
        Assert.Same(rig.Bike.Transform, rig.Cam.target);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Bike._rigidBody.Constraints);
        Assert.True(rig.Bike.boosterOn);
        Assert.True(rig.Bike.turningAllowed);
        Assert.Contains("Reset Bike False", rig.Lines);
        Assert.Same(SoundBank.Get(SoundNames.Engine), rig.Bike._soundSource.Clip);
        // Still boosted at 9.8 seconds and no longer at 10.2, which brackets the ten seconds.
        rig.Seconds(9.8f);
        Assert.True(rig.Bike.boosterOn);
        rig.Seconds(0.4f);
        Assert.False(rig.Bike.boosterOn);
    }

    public enum Who { Player, Opponent }

    [Theory]
    [InlineData(Who.Player, Tags.Coin, true)]
    [InlineData(Who.Opponent, Tags.Coin, false)]
    [InlineData(Who.Opponent, Tags.Fuel, true)]
    [InlineData(Who.Opponent, Tags.Booster, true)]
    [InlineData(Who.Opponent, Tags.NightTrigger, true)]
    public void The_opponent_takes_everything_but_coins(Who who, string tag, bool taken)
    {
        using var rig = new BikeRig();
        rig.ShowOpponent();
        rig.Settle();
        // Both bikes are in the scene; the pickup is laid in front of the chosen one, in its own
        // lane.
        var bike = who == Who.Player ? rig.Bike : rig.Opponent;
        var p = bike.Transform.Position;
        var pickup = rig.Place(tag, tag, new Vector3(p.X, 0.8f, p.Z + 3), new Vector3(1, 1, 1), trigger: true);
        rig.Step(20);
        // Each pickup is judged by the state it changes. A booster is looked up on the bike that
        // rode into it, while coins, fuel and night are kept for the game as a whole.
        bool effect = tag switch
        {
            Tags.Coin => GameManager.coinsCollected == 1,
            Tags.Fuel => rig.Gm.fuelsCollected == 1,
            Tags.Booster => bike.boosterOn,
            _ => rig.Gm.changeToNight,
        };
        Assert.Equal(taken, effect);
        // The night trigger is left out here: only its effect is checked, not whether the object
        // goes away.
        if (tag != Tags.NightTrigger) Assert.Equal(taken, pickup.IsDestroyed);
    }

    [Fact]
    public void A_station_zone_centres_the_bike_and_its_exit_gives_back_steering()
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Bike.Transform.Position = new Vector3(-2, rig.Bike.Transform.Position.Y, rig.Bike.Transform.Position.Z);
        // Steering and swipes are switched off by hand, so that the exit has something to give
        // back.
        rig.Bike.turningAllowed = false;
        JumpSliderControl.Instance!.jumpSlideAllowed = false;
        // Centred at x 4 and 16 wide, the zone covers -4 to 12 and so catches the bike at -2,
        // which must then move to the zone's centre.
        var station = rig.Place("Station", Tags.StationTrigger, new Vector3(4, 0.8f, rig.Bike.Transform.Position.Z + 3), new Vector3(16, 2, 1), trigger: true);
        rig.Step(10);
        Assert.Equal(4f, rig.Bike.Transform.Position.X, 0.3f);
        rig.Place("Exit", Tags.StationTriggerExit, Ahead(rig, 3), new Vector3(16, 2, 1), trigger: true);
        rig.Step(10);
        Assert.True(rig.Bike.turningAllowed);
        Assert.True(JumpSliderControl.Instance!.jumpSlideAllowed);
        Assert.False(station.IsDestroyed);
    }

    /// <summary>
    /// Two ways to steer and two ways to jump, by key and by touch.
    /// </summary>
    public enum Control { SteerKey, SteerZone, JumpKey, Swipe }

    // On the station train's roof the bike keeps to its lane and on the ground: neither steering
    // nor swipes act until the exit. The same roof untagged shows the controls would have acted.
    [Theory]
    [InlineData(Control.SteerKey, true)]
    [InlineData(Control.SteerZone, true)]
    [InlineData(Control.JumpKey, true)]
    [InlineData(Control.Swipe, true)]
    [InlineData(Control.SteerKey, false)]
    [InlineData(Control.SteerZone, false)]
    [InlineData(Control.JumpKey, false)]
    [InlineData(Control.Swipe, false)]
    public void On_a_station_roof_neither_steering_nor_swipes_act(Control control, bool station)
    {
        using var rig = new BikeRig();
        rig.Settle();
        var p = rig.Bike.Transform.Position;
        // The roof runs from 2 behind the bike to 58 ahead, with its top at 0.65, so the bike
        // stays on it throughout the test.
        rig.Place("StationTrainRoof", station ? Tags.StationTrigger : GameObject.Untagged, new Vector3(0, 0.5f, p.Z + 28),
            new Vector3(3, 0.3f, 60), trigger: false, layer: Layers.Ground);
        // Starts just above the roof and drops onto it in the steps that follow; y0 is read only
        // after landing.
        rig.Bike.Transform.Position = new Vector3(0, 1f, p.Z);
        rig.Step(20);
        Assert.True(rig.Bike.isGrounded);
        Assert.False(rig.Crashed);
        float y0 = rig.Bike.Transform.Position.Y;

        switch (control)
        {
            case Control.SteerKey: rig.Step(1, BikeRig.Idle with { SteerRight = true }); break;
            case Control.SteerZone:
                // Holds a touch near the right edge for 20 steps and then lets go, as a steering
                // press.
                rig.Step(20, BikeRig.Held(BikeRig.W - 100, 100));
                rig.Step(1, BikeRig.Released(BikeRig.W - 100, 100));
                break;
            case Control.JumpKey: rig.Step(1, BikeRig.Idle with { SwipeUp = true }); break;
            default: rig.Swipe(BikeRig.W * 0.5f, 400, 80); break;
        }
        float peak = 0, side = 0;
        for (int i = 0; i < 30; i++)
        {
            rig.Step();
            // Peak is the rise above the riding height and side the distance from the lane centre
            // at x 0; the largest of each is kept.
            peak = MathF.Max(peak, rig.Bike.Transform.Position.Y - y0);
            side = MathF.Max(side, MathF.Abs(rig.Bike.Transform.Position.X));
        }
        bool steers = control is Control.SteerKey or Control.SteerZone;
        // Only the movement the control should cause is checked. With the station tag it must stay
        // under the limit; on the untagged roof it must pass it.
        if (steers) Assert.Equal(!station, side > 0.5f);
        else Assert.Equal(!station, peak > 1.5f);
    }
}
