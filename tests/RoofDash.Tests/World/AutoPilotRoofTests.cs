using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.World;

/// <summary>
/// A ramp in the rider's lane with a train coming beyond it: the bot stays on course, rides up the
/// ramp and comes down on the train's roof where the throw carries it over the front, goes round
/// where it would not, and rides on unhurt either way.
/// </summary>
public sealed class AutoPilotRoofTests
{
    static bool OnTrainRoof(BikeControl bike)
    {
        var p = bike.Transform.Position;
        return bike.isGrounded && Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 3f, out var hit, Layers.GroundProbeMask)
            && hit.GameObject.GetComponentInParent<TrainMovement>() != null;
    }

    /// <param name="meetAfter">Seconds after the bike reaches the ramp's foot that the train's front would meet it.</param>
    /// <param name="roofExpected">False where the front comes too soon: the throw has not lifted the bike above the roof yet.</param>
    [Theory]
    [InlineData(-4f, 10f, 0.5f, true)]
    [InlineData(4f, 10f, 0.3f, true)]
    [InlineData(4f, 30f, 0.5f, true)]
    [InlineData(4f, 30f, 0.05f, false)]
    [InlineData(-4f, 10f, 1.3f, false)]
    public void The_bot_takes_a_ramp_onto_the_roof_of_a_train_beyond_it_when_it_lands_there_and_rides_on(float lane, float trainSpeed, float meetAfter, bool roofExpected)
    {
        using var s = GameScene.Start(seed: 5, autoplay: true);
        s.Spawner.trainsCreationEnabled = false;
        // Past the countdown, on an empty track.
        while (GameManager.isPause || s.Bike._speed < 1f) s.Step();
        foreach (var t in s.All<TrainMovement>()) CopyRecycler.Remove(t.GameObject);
        var p = s.Bike.Transform.Position;
        // Coins lead the bot into the ramp's lane; staying on it leads up and onto the train, or into its front.
        for (int i = 0; i < 5; i++) WorldStats.Laid(CopyRecycler.Lay(s.Spawner._coin!, new Vector3(lane, 0.8f, p.Z + 20f + 4f * i), Quaternion.Identity), false);
        var ramp = CopyRecycler.Lay(s.Spawner._ramp!, new Vector3(lane, 1.47f, p.Z + 70f), Quaternion.Identity);
        WorldStats.Laid(ramp, false);
        // Where the train's front must start to meet the bike that long after the ramp's foot.
        float v = s.Bike._speed, foot = 70f - 6f - 1.4f;
        float front = (v + trainSpeed) * (foot / v + meetAfter);
        var train = CopyRecycler.Lay(s.Spawner.trainObjects[0], new Vector3(lane, 2f, p.Z + front + WorldTemplates.HeadLength * 0.5f), Quaternion.Identity);
        train.GetComponent<TrainMovement>()!._speed = trainSpeed;
        var body = train.GetComponent<SnakeControler>()!;
        body.totalShells = 3;
        body.RefitShells();
        WorldStats.Laid(train, true);

        double roof = 0;
        for (int i = 0; i < 60 * 6; i++)
        {
            s.Step();
            if (OnTrainRoof(s.Bike)) roof += GameScene.Frame;
        }
        Assert.False(s.Bike.playerStopped, "crashed");
        Assert.Equal(0, s.Report.Crashes);
        if (roofExpected) Assert.True(roof > 0.3, $"on the train's roof for {roof:0.00} s");
        else Assert.Equal(0, roof);
    }
}
