/*
 * Plays seeded races in the real game scene and checks rules that involve both bikes. Race()
 * starts and releases a scene and picks the target, Opponent() fetches the computer rider, and
 * Place() moves a bike so that a test begins just before the moment it is about. The tests then
 * step the scene and read the result from the bikes, the static GameManager state, the UI text
 * fields or the log. Where exact positions matter, speeds are set to zero first, so that a step
 * updates the game without moving the bikes along the track.
 */
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

/// <summary>
/// A race against the computer opponent in the real game scene: the finish, the strip, the world laid
/// ahead of the leader, crashes that reset instead of ending the race, and the opponent's driving.
/// </summary>
public sealed class RaceTests : IDisposable
{
    // 0.3 m a unit: the first z that rounds to 500 m.
    const float LineOf500 = 499.5f / 0.3f;

    /// <summary>
    /// Scenes started by a test are collected here so that Dispose can end them even when an
    /// assertion throws halfway.
    /// </summary>
    readonly List<GameScene> scenes = new();

    public void Dispose()
    {
        foreach (var s in scenes) s.Dispose();
    }

    /// <summary>A released race to 500 m (<paramref name="targetIndex"/> 0) or another target.</summary>
    GameScene Race(int seed = 7, int targetIndex = 0, bool autoplay = false)
    {
        var s = GameScene.Start(GameMode.multiplay, seed: seed, autoplay: autoplay);
        scenes.Add(s);
        s.Release();
        // Set after Start, because a started race holds a target index of its own, from 0 to 2,
        // which this replaces.
        GameManager.distanceIndex = targetIndex;
        return s;
    }

    static BikeControl Opponent(GameScene s) => s.Gm._oppPlayer.GetComponent<BikeControl>()!;

    /// <summary>
    /// NaN stands for "keep the present x", since 0 is a real position, the centre lane. The height
    /// is kept in both cases.
    /// </summary>
    static void Place(BikeControl bike, float z, float x = float.NaN)
    {
        var p = bike.Transform.Position;
        bike.Transform.Position = new Vector3(float.IsNaN(x) ? p.X : x, p.Y, z);
    }

    /// <summary>Where <paramref name="p"/> shows across a 16:9 picture, 0 the left edge and 1 the right.</summary>
    static float ScreenX(Camera cam, Vector3 p)
    {
        // The inverse rotation brings the point into camera space, where Z is depth. The tangent
        // of half the vertical angle times the aspect ratio is half the picture's width at depth
        // 1, so a local X of 0 gives 0.5 and one of Z * halfWidth gives 1. The point must lie in
        // front of the camera, as the depth is a divisor.
        var local = Vector3.Transform(p - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        float halfWidth = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f) * GameScene.W / GameScene.H;
        return 0.5f + 0.5f * local.X / (local.Z * halfWidth);
    }

    /// <summary>
    /// Fields 7 and 6 are picked by position in the UI's textfields array, so reordering that array
    /// breaks the tests that read the result.
    /// </summary>
    static string Headline(GameScene s) => s.Ui.textfields[7].Value;
    static string DistanceLine(GameScene s) => s.Ui.textfields[6].Value;

    [Fact]
    public void A_race_starts_with_both_riders_at_35_side_by_side_in_view_unpausable_and_riding_through_each_other()
    {
        var s = GameScene.Start(GameMode.multiplay);
        scenes.Add(s);
        var opp = Opponent(s);
        Assert.True(opp.IsAI);
        Assert.False(opp.turningAllowed);
        Assert.Same(opp, opp.GetComponent<AiController>()!.playerControl);
        Assert.True(s.Gm._map.ActiveSelf);
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Bike));
        Assert.InRange(GameManager.distanceIndex, 0, 2);
        s.Release();
        Assert.False(s.Ui.pauseButton.Interactable);
        // Losing focus is reported after the release, when the race is running, so the pause flag
        // below shows whether the report had any effect.
        s.Host.ReportFocus(false);
        s.Step(2);
        Assert.False(GameManager.isPause, "a race paused when the window lost focus");
        Assert.Equal(35f, s.Bike._speed);
        Assert.Equal(35f, opp._speed);

        // The camera keeps its shift to the right while it follows, so both riders are in view.
        s.Seconds(1);
        var cam = Camera.Main!;
        Assert.Equal(s.Bike.Transform.Position.X + GameManager.RaceCameraShift, cam.Transform.Position.X, 3);
        foreach (var bike in new[] { s.Bike, opp })
            Assert.InRange(ScreenX(cam, bike.Transform.Position + new Vector3(0, 1, 0)), 0.1f, 0.9f);

        // The track builder raises only the player's base speed.
        opp._orgSpeed = opp._speed = 30;
        // Both riders start from the same 30, so one laid piece shows the difference: 31 for the
        // player and still 30 for the opponent.
        s.Bike._orgSpeed = s.Bike._speed = 30;
        int count = TrackCreator.Instance!.count;
        for (int i = 0; i < 60 * 20 && TrackCreator.Instance.count == count; i++) s.Step();
        Assert.True(TrackCreator.Instance.count > count, "no track piece was laid");
        Assert.Equal(30f, opp._orgSpeed);
        Assert.Equal(31f, s.Bike._orgSpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_opponent_never_rides_the_players_own_bike_and_colours(int playerBike)
    {
        // Twelve seeds are tried for each player bike, and the bodies seen are gathered so that a
        // constant choice which merely avoids the player's bike would fail too.
        var bodies = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // Disposed at the end of each pass, so one scene is gone before the next seed starts;
            // this is why Race() and its list are not used here.
            using var s = GameScene.Start(GameMode.multiplay, seed: seed, bike: playerBike);
            Assert.Equal(playerBike, s.Bike.selectedBody);
            int b = Opponent(s).selectedBody;
            Assert.NotEqual(playerBike, b);
            Assert.InRange(b, 0, BikeControl.MinBodies - 1);
            bodies.Add(b);
        }
        Assert.True(bodies.Count >= 4, "the opponent's bike is hardly random");
    }

    [Fact]
    public void A_race_to_500_m_is_won_at_the_first_frame_the_player_rounds_to_500_and_settled_once()
    {
        var s = Race();
        var opp = Opponent(s);
        GameManager.coinsCollected = 3;
        int wallet = StoreManager.GetCoins();
        // z 1663 is 498.9 m, which rounds to 499, so the race is still open and the finish comes
        // within a few frames.
        Place(s.Bike, LineOf500 - 2f);
        Place(opp, 10f);

        int frames = 0;
        while (!GameManager.isPause && frames++ < 60)
        {
            // The distance before the step is kept to show that the pause came in the very frame
            // that reached 500, not one later.
            int before = s.Gm.distance;
            s.Step();
            if (!GameManager.isPause) Assert.True(s.Gm.distance < 500, $"still racing at {s.Gm.distance} m");
            else Assert.True(before < 500);
        }
        Assert.True(GameManager.isPause);
        Assert.Equal(500, s.Gm.distance);
        Assert.Equal("YOU WON", Headline(s));
        Assert.Equal("Distance: 500 Meters", DistanceLine(s));
        Assert.Equal(500, SettingsStore.GetInt(GameEnums.bestDistance, 0));
        // Three coins pay 30, ten for each. The same sum is checked again after the result page
        // has opened, which would reveal a second payout.
        Assert.Equal(wallet + 30, StoreManager.GetCoins());

        // The result follows a second later, and nothing is settled again.
        s.Seconds(0.9f);
        Assert.False(s.PageShown(GameManager.RaceResultPage));
        s.Seconds(0.2f);
        Assert.True(s.PageShown(GameManager.RaceResultPage));
        s.Seconds(1);
        Assert.Equal(wallet + 30, StoreManager.GetCoins());
    }

    [Theory]
    // The opponent alone at the line: the line still shows how far the player got.
    [InlineData(300f, LineOf500 - 1f, "OPPONENT WON")]
    // Both over the line in one frame: the one further along crossed it first, level goes to the player.
    [InlineData(LineOf500 - 0.3f, LineOf500 - 0.4f, "YOU WON")]
    [InlineData(LineOf500 - 0.4f, LineOf500 - 0.3f, "OPPONENT WON")]
    [InlineData(LineOf500 - 0.3f, LineOf500 - 0.3f, "YOU WON")]
    public void The_first_to_the_line_wins_and_the_distance_line_is_the_players(float playerZ, float oppZ, string headline)
    {
        // The close cases start at about 499.4 m, which rounds to 499, so neither rider has
        // finished before the first step and both cross during it. Their gap of 0.1 units then
        // decides the winner, and an equal z falls to the player.
        var s = Race();
        var opp = Opponent(s);
        GameManager.coinsCollected = 2;
        int wallet = StoreManager.GetCoins();
        Place(s.Bike, playerZ);
        Place(opp, oppZ);
        for (int i = 0; i < 60 && !GameManager.isPause; i++) s.Step();

        Assert.True(GameManager.isPause);
        Assert.Equal(headline, Headline(s));
        Assert.Equal("Distance: " + s.Gm.distance + " Meters", DistanceLine(s));
        // Only the first case starts the player this low: z 300 is 90 m, and the range leaves room
        // for the few frames ridden before the opponent finishes.
        if (playerZ < 1000) Assert.InRange(s.Gm.distance, 90, 95);
        // Two coins pay 20 whoever wins, so a lost race still pays out what was collected.
        Assert.Equal(wallet + 20, StoreManager.GetCoins());
    }

    /// <summary>
    /// The expected x is -300 plus the whole part of 600 * metres / target, with targets of 500,
    /// 800 and 1000 m. For 560 m of 500 that is 672 - 300 = 372, so the marker is not held at the
    /// end of the strip.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -300)]
    [InlineData(0, 1, -299)] // 600 / 500 truncated
    [InlineData(1, 799, 299)] // 599.25 truncated
    [InlineData(2, 1000, 300)]
    [InlineData(0, 560, 372)] // past the target in the frame of the win
    public void Markers_run_from_minus_300_at_the_start_to_300_at_the_target_in_whole_units(int targetIndex, int metres, int x)
    {
        var s = Race(targetIndex: targetIndex);
        var opp = Opponent(s);
        // With no speed, the z placed below is still there when the distance is read, and metres /
        // 0.3 comes back as exactly the given metres.
        s.Bike._speed = opp._speed = 0;
        float y1 = s.Gm._point1.AnchoredPosition.Y, y2 = s.Gm._point2.AnchoredPosition.Y;
        Place(s.Bike, metres / 0.3f);
        Place(opp, 0);
        s.Step();
        Assert.Equal(metres, s.Gm.distance);
        Assert.Equal(new Vector2(x, y1), s.Gm._point1.AnchoredPosition);
        Assert.Equal(new Vector2(-300, y2), s.Gm._point2.AnchoredPosition);
        Assert.Equal(metres >= s.Gm.targetDistances[targetIndex], GameManager.isPause);

        // The opponent's marker reads its own distance.
        if (GameManager.isPause) return;
        // The places are swapped, with the player at 0, so the second marker can only have got its
        // x from the opponent's distance.
        Place(opp, metres / 0.3f);
        Place(s.Bike, 0);
        s.Step();
        Assert.Equal(new Vector2(x, y2), s.Gm._point2.AnchoredPosition);
    }

    [Fact]
    public void Trains_and_pickups_are_laid_ahead_of_the_leader_and_of_the_opponent_when_level()
    {
        var s = Race();
        var opp = Opponent(s);
        // Standing bikes keep the leads given in the cases through the step that chooses whom to
        // lay from.
        s.Bike._speed = opp._speed = 0;
        var track = TrackCreator.Instance!;
        var trains = TrainsCreator.Instance!;
        (float player, float opponent, Transform layFrom)[] cases =
        {
            (50, 50, opp.Transform),
            (60, 50, s.Bike.Transform),
            (50, 60, opp.Transform),
        };
        foreach (var (player, opponent, layFrom) in cases)
        {
            Place(s.Bike, player);
            Place(opp, opponent);
            s.Step();
            // The train spawner changes its reference bike with the lead, while the track builder
            // stays with the player even when the opponent is in front.
            Assert.Same(layFrom, trains._player);
            Assert.Same(s.Bike.Transform, track.bike);
        }
    }

    [Theory]
    [InlineData(true, "PLAYER RESETTING")]
    [InlineData(false, "")]
    public void A_crash_stops_one_racer_for_4_s_and_puts_it_back_shielded_while_the_race_goes_on(bool playerCrashes, string message)
    {
        var s = Race();
        var opp = Opponent(s);
        var crashed = playerCrashes ? s.Bike : opp;
        var other = playerCrashes ? opp : s.Bike;
        using var log = new LogRecorder();

        s.Gm.Fail(crashed, BikeControl.CrashMessage);
        // The crash is made by calling Fail directly, so the crash position is filled in here; the
        // last assertion measures the put-back place from it.
        crashed.lastCrashedPos = crashed.Transform.Position;
        Assert.False(GameManager.isPause);
        Assert.True(crashed.playerStopped);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "MultiPlayerReset" + crashed.GameObject.Name);
        float otherZ = other.Transform.Position.Z;

        // Just short of the 4 s wait, so the crashed racer must still be standing; the 0.1 s
        // further down takes it past the end.
        s.Seconds(3.95f);
        Assert.False(GameManager.isPause);
        Assert.True(crashed.playerStopped);
        Assert.Equal(message, s.Gm.resetTxt.Value);
        Assert.True(other.Transform.Position.Z > otherZ + 20, "the other racer stopped too");
        Assert.False(s.PageShown(1) || s.PageShown(3), "a crash in a race shows the end of a ride");

        s.Seconds(0.1f);
        Assert.False(crashed.playerStopped);
        Assert.Equal("", s.Gm.resetTxt.Value);
        Assert.True(crashed.boosterOn, "no shield after the reset");
        Assert.True(crashed.sheildEffect.ActiveSelf);
        Assert.InRange(crashed.Transform.Position.Z - crashed.lastCrashedPos.Z, 0, 4);
    }

    [Fact]
    public void The_opponent_putting_itself_back_does_not_take_down_the_players_message()
    {
        // The two waits overlap: the opponent fails at 0 s and is back at 4 s, the player fails at
        // 2 s and is back at 6 s. The check at 5.9 s falls between them, when the message must
        // still belong to the player.
        var s = Race();
        var opp = Opponent(s);
        using var log = new LogRecorder();
        s.Gm.Fail(opp, BikeControl.CrashMessage);
        s.Seconds(2);
        s.Gm.Fail(s.Bike, BikeControl.CrashMessage);
        s.Seconds(3.9f); // the opponent is back; the player waits 0.1 s more
        Assert.Contains(log.Lines, l => l.Text == "Reset Bike True");
        Assert.True(s.Bike.playerStopped);
        Assert.Equal("PLAYER RESETTING", s.Gm.resetTxt.Value);
        s.Seconds(0.2f);
        Assert.Equal("", s.Gm.resetTxt.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shielded_racer_is_not_harmed_by_danger_and_lets_both_through_obstacles_until_the_shield_ends(bool player)
    {
        var s = Race();
        var bike = player ? s.Bike : Opponent(s);
        // Nothing moves: only the zones laid here reach the bike.
        GameManager.trainsMovable = false;
        s.Bike._speed = Opponent(s)._speed = 0;
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable));
        // The shield works by switching off a layer pair, and both bikes are on the Bike layer, so
        // one racer's shield opens obstacles to the other as well.
        bike.EnableShield();
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable), "the shield lets both bikes through obstacles");

        var first = DangerAt(bike);
        s.Seconds(0.5f);
        Assert.False(bike.playerStopped);
        Assert.NotSame(first, bike.lastTrain);

        // By now 4.1 s have passed since the shield was raised, so it has run out and the layer
        // pair collides again.
        s.Seconds(3.6f);
        Assert.False(bike.boosterOn);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Passable));
        // A fresh zone is laid after the shield has ended, and lastTrain must be this one, which
        // ties the stop to it and not to the first zone.
        var second = DangerAt(bike);
        s.Seconds(0.2f);
        Assert.True(bike.playerStopped, "danger harmed no one after the shield");
        Assert.Same(second, bike.lastTrain);
    }

    /// <summary>
    /// Lays a trigger box 3 units wide around the bike, raised by 0.75, so that even a standing
    /// bike is inside it. The Danger tag marks it as harmful.
    /// </summary>
    static GameObject DangerAt(BikeControl bike)
    {
        var danger = new GameObject("DangerZone") { Tag = Tags.Danger };
        var box = danger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 3, 3);
        danger.Transform.Position = bike.Transform.Position + new Vector3(0, 0.75f, 0);
        return danger;
    }

    /// <summary>
    /// The side is the sign of the expected move in x: from the right half it goes left, from the
    /// left half right, and from the centre also right.
    /// </summary>
    [Theory]
    [InlineData(4f, -1)]
    [InlineData(2f, -1)]
    [InlineData(0f, 1)]
    [InlineData(-4f, 1)]
    public void The_opponent_steers_off_a_train_ahead_towards_the_far_side(float x, int side)
    {
        var s = Race();
        var opp = Opponent(s);
        GameManager.trainsMovable = false;
        s.Bike._speed = opp._speed = 0;
        Place(opp, 100f, x);
        s.Step();
        var p = opp.Transform.Position;
        // Half the head's length is added because the train is placed by its middle; its front
        // face thus stands 6.5 units ahead of the opponent.
        CopyRecycler.Lay(TrainsCreator.Instance!.trainObjects[0], new Vector3(x, 2, p.Z + 6.5f + WorldTemplates.HeadLength / 2), Quaternion.Identity);
        // Standing still, it steps sideways until the train is out of its sight line (the train's
        // half width, 1.7), whichever side of the centre line that takes it.
        s.Step(30);

        float moved = opp.Transform.Position.X - x;
        Assert.True(side * moved >= 1.7f, $"moved {moved} from {x}");
        // val has the opposite sign to the move: positive while steering left, towards smaller x.
        Assert.Equal(side < 0, opp.val > 0);
        Assert.True(opp.isTurning);
    }

    [Theory]
    [InlineData(0, BikeControl.TurnJump)] // barrier
    [InlineData(1, BikeControl.TurnJump)] // cones
    [InlineData(2, BikeControl.TurnJump)] // concrete block
    [InlineData(10, BikeControl.TurnSlide)] // gate
    [InlineData(11, BikeControl.TurnSlide)] // turning arm
    public void The_opponent_jumps_barriers_and_slides_under_gates_the_world_lays(int obstacle, int turn)
    {
        var s = Race();
        var opp = Opponent(s);
        var spawner = TrainsCreator.Instance!;
        // The obstacle number covers two lists: below 10 it indexes the stoppages, and from 10 on
        // the slide stops, so 11 means _slideStops[1].
        var template = obstacle < 10 ? spawner._stoppages[obstacle] : spawner._slideStops[obstacle - 10];
        // Laid as the spawner lays them, in the centre lane, just ahead of the opponent.
        opp._speed = 0;
        Place(opp, 100f, 0);
        // The bike is given up to 30 steps to touch the roof before anything is laid, so that the
        // turn read below answers the obstacle and not a landing.
        for (int i = 0; i < 30 && !opp.isGrounded; i++) s.Step();
        var p = opp.Transform.Position;
        var laid = CopyRecycler.Lay(template, new Vector3(0, 0.8f, p.Z + 6), Quaternion.Identity);
        // The gate alone is shifted 6 units to the left of where the other obstacles are laid.
        if (obstacle == 10) laid.Transform.Position += new Vector3(-6, 0, 0);
        s.Step(3);
        Assert.Equal(turn, opp._playerAnimator.GetInteger(BikeControl.TurnParam));
    }

    [Fact]
    public void An_opponent_rides_a_whole_race_to_the_finish_against_a_player_who_never_steers()
    {
        // The seed is fixed so that the same race is run each time, since the result depends on
        // which trains and obstacles are laid.
        var s = Race(seed: 4, targetIndex: 0);
        var opp = Opponent(s);
        // Bounds the race at 9000 frames, so an opponent that gets stuck fails the test instead of
        // hanging it.
        int frames = 0;
        while (!GameManager.isPause && frames++ < 60 * 150) s.Step();
        Assert.True(GameManager.isPause, "the race never ended");
        Assert.Equal("OPPONENT WON", Headline(s));
        Assert.True(s.Gm.oppDistance >= 500);
        Assert.False(opp.playerStopped);
    }
}
