/*
 * Checks when things left behind the bike are cleared away, and how. Each test lays a coin or a
 * train at an offset from the bike, steps the rig and looks at the object and the WorldStats
 * counts. The copies come from GameObject.Instantiate and not from CopyRecycler, so a cleared one
 * is really destroyed instead of parked. A coin is judged by its own place, a train by its last
 * car.
 */
using RoofDash.Gameplay;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.World;

public class DestroyerTests
{
    const float BikeZ = 1000f;

    static WorldRig Rig()
    {
        var rig = new WorldRig();
        GameManager.isPause = true; // no trains of its own
        rig.BikeZ = BikeZ;
        return rig;
    }

    static GameObject LayCoin(WorldRig rig, float z)
    {
        var coin = GameObject.Instantiate(rig.World.Templates.Coin, new Vector3(4, 0.8f, z), Quaternion.Identity);
        WorldStats.Laid(coin, false);
        return coin;
    }

    /// <summary>
    /// The limit itself is kept: at -50 the coin lies at 950 and stays, at -50.25 it lies at 949.75
    /// and goes.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-49f, false)]
    [InlineData(-50f, false)]
    [InlineData(-50.25f, true)]
    [InlineData(-51f, true)]
    public void Removes_what_lies_strictly_more_than_fifty_units_behind_the_bike(float offset, bool removed)
    {
        var rig = Rig();
        var coin = LayCoin(rig, BikeZ + offset);

        rig.Step();

        Assert.Equal(removed, coin.IsDestroyed);
        Assert.Equal(removed ? 1 : 0, WorldStats.pickupsDestroyed);
    }

    [Fact]
    public void A_kept_object_goes_in_the_frame_the_bike_gets_one_unit_further()
    {
        var rig = Rig();
        var coin = LayCoin(rig, BikeZ - 50f);
        // Several frames at exactly fifty units, to show that waiting alone does not remove it.
        rig.Step(3);
        Assert.False(coin.IsDestroyed);

        rig.BikeZ = BikeZ + 1f;
        rig.Step();

        Assert.True(coin.IsDestroyed);
    }

    /// <summary>
    /// The car count is set before the first step, because the body lays its cars when it starts.
    /// </summary>
    static GameObject LayTrain(WorldRig rig, float z, int cars, int template = 0)
    {
        var head = GameObject.Instantiate(rig.World.Templates.Trains[template], new Vector3(0, 2, z), Quaternion.Identity);
        head.GetComponent<SnakeControler>()!.totalShells = cars;
        WorldStats.Laid(head, true);
        return head;
    }

    // A 9-car train reaches 117 units behind its head (car centres 13 apart).
    [Theory]
    [InlineData(-60f, false)]
    [InlineData(-117f - 49f, false)]
    [InlineData(-117f - 50f, false)]
    [InlineData(-117f - 51f, true)]
    public void A_train_goes_once_its_last_car_is_fifty_units_behind_the_bike(float headOffset, bool removed)
    {
        var rig = Rig();
        // For -117 - 50 the head is at 833 and the last car at 833 + 9 * 13 = 950, exactly on the
        // limit, so the train stays.
        var head = LayTrain(rig, BikeZ + headOffset, cars: 9);

        rig.Step(2);

        Assert.Equal(removed, head.IsDestroyed);
        Assert.Equal(removed ? 1 : 0, WorldStats.trainsDestroyed);
    }

    [Fact]
    public void A_train_left_behind_is_removed_through_its_train_body()
    {
        var rig = Rig();
        // With two cars the last one is 90 - 26 = 64 units behind, so the train is due for
        // removal.
        var head = GameObject.Instantiate(rig.World.Templates.Trains[0], new Vector3(0, 2, BikeZ - 90f), Quaternion.Identity);
        var body = head.GetComponent<SnakeControler>()!;
        body.totalShells = 2;
        body.Destroyable = false;
        WorldStats.Laid(head, true);

        rig.Step();

        // Only the body knows it must be kept: a direct destroy would have ignored that.
        Assert.False(head.IsDestroyed);
        Assert.False(head.ActiveSelf);
        Assert.Equal(0, WorldStats.trainsDestroyed);
    }

    [Fact]
    public void A_destroyable_train_goes_with_its_cars_and_is_counted_once()
    {
        var rig = Rig();
        var head = LayTrain(rig, BikeZ - 30f, cars: 3, template: 1);
        var body = head.GetComponent<SnakeControler>()!;
        rig.Step();
        Assert.Equal(3, body.shells.Count);

        // Its last car is 39 units behind the head.
        rig.BikeZ = BikeZ + 21f + 39f;
        rig.Step();

        Assert.True(head.IsDestroyed);
        Assert.All(body.shells, car => Assert.True(car.IsDestroyed));
        Assert.Equal(1, WorldStats.trainsCreated);
        // Four objects went, the head and three cars, yet they count as one train.
        Assert.Equal(1, WorldStats.trainsDestroyed);
    }
}
