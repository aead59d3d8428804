using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>
/// The autoplay bot plays as a player would: it gets out of the lane of a train coming at it, jumps
/// the barriers across its lane, rides far, takes the continue after a crash and gets through the tutorial.
/// What any bot that plays the game reasonably does, not how far this one gets.
/// </summary>
public sealed class AutoPilotTests
{
    static int Lane(float x) => x < -2f ? -1 : x > 2f ? 1 : 0;

    /// <summary>What the bot did about the train fronts and barriers it met, watched frame by frame.</summary>
    sealed class Encounters
    {
        readonly List<Collider> scratch = new();
        // Fronts seen ahead in the rider's lane, and obstacles already passed.
        readonly HashSet<Collider> threats = new(), passed = new();
        BikeControl? lastBike;

        /// <summary>Train fronts that came at the rider in its lane and went by in another.</summary>
        public int TrainsDodged;
        /// <summary>Barriers across the rider's lane it went over, unboosted and unhurt.</summary>
        public int BarriersJumped;

        public void Look(GameLoop loop)
        {
            var bike = GameManager.Instance?._bikeControl;
            if (bike == null || GameManager.isPause || bike.playerStopped) return;
            if (!ReferenceEquals(bike, lastBike))
            {
                threats.Clear();
                passed.Clear();
                lastBike = bike;
            }
            var p = bike.Transform.Position;
            int lane = Lane(p.X);
            scratch.Clear();
            loop.Scenes.FindObjectsOfType(scratch, includeInactive: false);
            foreach (var c in scratch)
            {
                if (!c.Enabled || !c.GameObject.CompareTag(Tags.Danger)) continue;
                bool barrier = c.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal);
                bool front = !barrier && c.GameObject.GetComponentInParent<TrainMovement>() != null;
                if (!barrier && !front) continue;
                var b = c.Bounds;
                int at = Lane(b.Center.X);
                float ahead = b.Min.Z - p.Z;
                if (front && ahead > 0 && ahead < 150 && at == lane) threats.Add(c);
                if (b.Max.Z < p.Z - 1 && ahead > -30 && passed.Add(c))
                {
                    if (front && threats.Contains(c) && at != lane) TrainsDodged++;
                    if (barrier && at == lane && !bike.boosterOn) BarriersJumped++;
                }
            }
        }
    }

    static float BestDistance(int seed, bool autoplay, double seconds, Encounters? watch = null)
    {
        using var s = GameScene.Start(seed: seed, autoplay: autoplay);
        new HeadlessHost().Run(s.Host, seconds, null, loop => watch?.Look(loop));
        return s.Report.BestDistance;
    }

    [Fact]
    public void The_bot_dodges_trains_jumps_barriers_and_rides_far_further_than_a_rider_who_never_steers()
    {
        // Over a few seeded rides together: a bot that plans its lanes may go round one ride's
        // barriers, but one that never jumps goes over none of them.
        var watch = new Encounters();
        foreach (int seed in new[] { 1, 2, 3 })
        {
            float bot = BestDistance(seed, autoplay: true, 120, watch);
            float idle = BestDistance(seed, autoplay: false, 120);
            Assert.True(bot >= 3 * idle, $"seed {seed}: best {bot} m against {idle} m for a rider who never steers");
        }
        Assert.True(watch.TrainsDodged >= 1, "never steered out of the lane of a train coming at it");
        Assert.True(watch.BarriersJumped >= 1, "never went over a barrier across its lane");
    }

    [Fact]
    public void After_a_crash_the_bot_takes_the_continue_and_rides_on()
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Seconds(8);
        Assert.False(GameManager.isPause);
        var crashed = s.Gm;
        crashed.Fail(s.Bike, "TRY AGAIN");
        s.Seconds(3);
        Assert.Same(crashed, s.Gm);
        Assert.Equal(1, s.Ui.totalContinues);
        int at = s.Gm.distance;
        s.Seconds(3);
        Assert.False(GameManager.isPause, "the run is under way again");
        Assert.True(s.Gm.distance > at);
    }

    [Fact]
    public void From_a_fresh_install_the_bot_gets_through_the_tutorial_and_rides_on()
    {
        using var s = GameScene.Start(tutorialDone: false, seed: 4, autoplay: true);
        Assert.Equal(GameMode.help, GameManager._mode);
        s.Seconds(90);
        Assert.Equal(1, SettingsStore.GetInt(GameEnums.helpShowed));
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.True(s.Report.RunsStarted >= 2, "it left the finish panel for a ride of its own");
        Assert.False(s.Gm.helpUI.ActiveSelf);
        Assert.True(s.Report.BestDistance > 100);
    }
}
