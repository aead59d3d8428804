/*
 * Checks two things that matter around a crash: when the camera follows the bike, and how a train
 * is built and taken away as a whole. The train tests assemble a small train by hand, step the rig
 * so that SnakeControler adds its cars, then set lastTrain themselves in place of a real collision
 * and call DestroyTrainsOnReset. A further step comes before the results are read. Whichever piece
 * was hit, removal has to find its way to the head.
 */
using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public class BikeCameraTrainTests
{
    /// <summary>
    /// The rows are a plain follow, a paused game and a missing target; either of the last two is
    /// enough to hold the camera still.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_camera_follows_only_an_unpaused_target(bool paused, bool noTarget, bool follows)
    {
        using var rig = new BikeRig();
        rig.Seconds(1.1f); // past the ease-in of the program's first second
        var camAt = rig.Cam.Transform.Position;
        GameManager.isPause = paused;
        if (noTarget) rig.Cam.target = null;
        rig.Bike.Transform.Position += new Vector3(2, -3, 10);
        rig.Step();
        // The match is exact after one step, so the camera takes its place 2.7 above and 3.5
        // behind the bike without easing towards it.
        if (follows) Assert.Equal(rig.Bike.Transform.Position + new Vector3(0, 2.7f, -3.5f), rig.Cam.Transform.Position);
        else Assert.Equal(camAt, rig.Cam.Transform.Position);
    }

    /// <summary>
    /// Keeps the front beside the controller, because the tests need a child of the head that is
    /// not a car.
    /// </summary>
    sealed class Train
    {
        public SnakeControler Head = null!;
        public GameObject HeadChild = null!;
    }

    /// <summary>
    /// Returns a head and front without cars. The controller makes those from the prefab once the
    /// rig steps, so callers step before touching shells. Each car has a roof child, which serves
    /// as the deepest thing a hit can land on.
    /// </summary>
    static Train BuildTrain(int cars, bool destroyable = true)
    {
        var car = new Prefab("Car", () =>
        {
            var c = new GameObject("TrainCar");
            c.AddComponent<SnakeShell>().gap = 13;
            new GameObject("CarRoof", c.Transform).AddComponent<BoxCollider>();
            return c;
        });
        var head = new GameObject("Train_Test");
        head.Transform.Position = new Vector3(0, 2, 100);
        var snake = head.AddComponent<SnakeControler>();
        snake.snakeShell = car;
        snake.totalShells = cars;
        snake.Destroyable = destroyable;
        var front = new GameObject("TrainFront", head.Transform) { Tag = Tags.Danger };
        return new Train { Head = snake, HeadChild = front };
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_train_builds_its_cars_behind_the_head(int cars)
    {
        using var rig = new BikeRig();
        var train = BuildTrain(cars);
        rig.Step(2);
        Assert.Equal(cars, train.Head.shells.Count);
        Assert.Equal(cars + 1, train.Head.Transform.ChildCount); // the front plus the cars
        for (int k = 0; k < cars; k++)
        {
            var shell = train.Head.shells[k];
            Assert.Same(train.Head.Transform, shell.Transform.Parent);
            Assert.Same(train.Head, shell.GetComponent<SnakeShell>()!._root);
            // Cars follow at the prefab's gap of 13, and the first is already one gap away: with
            // the head at z 100 they stand at 113, 126 and 139.
            Assert.Equal(train.Head.Transform.Position + new Vector3(0, 0, (k + 1) * 13f), shell.Transform.Position);
        }
    }

    /// <summary>
    /// The pieces of a train that lastTrain may point at; LooseCar is a car no longer parented to
    /// its head.
    /// </summary>
    public enum Hit { Head, HeadChild, Car, CarChild, LooseCar }

    [Theory]
    [InlineData(Hit.Head)]
    [InlineData(Hit.HeadChild)]
    [InlineData(Hit.Car)]
    [InlineData(Hit.CarChild)]
    [InlineData(Hit.LooseCar)]
    public void Removing_the_hit_train_takes_the_whole_train(Hit hit)
    {
        using var rig = new BikeRig();
        var train = BuildTrain(2);
        rig.Step(2);
        var car = train.Head.shells[1];
        // Once detached, the car cannot reach the head through its parents; what still ties it to
        // the train is the _root of its SnakeShell.
        if (hit == Hit.LooseCar) car.Transform.SetParent(null, true);
        rig.Bike.lastTrain = hit switch
        {
            Hit.Head => train.Head.GameObject,
            Hit.HeadChild => train.HeadChild,
            Hit.CarChild => car.Transform.GetChild(0).GameObject,
            _ => car,
        };
        rig.Bike.DestroyTrainsOnReset();
        rig.Step();
        Assert.True(train.Head.GameObject.IsDestroyed);
        Assert.True(train.Head.shells[0].IsDestroyed);
        // For a loose car only the head and the first car are checked, not what becomes of the car
        // itself.
        if (hit != Hit.LooseCar) Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void A_train_that_is_not_destroyable_is_only_put_away()
    {
        using var rig = new BikeRig();
        var train = BuildTrain(1, destroyable: false);
        rig.Step(2);
        rig.Bike.lastTrain = train.Head.shells[0];
        rig.Bike.DestroyTrainsOnReset();
        rig.Step();
        // With Destroyable off, the head is deactivated and the object lives on.
        Assert.False(train.Head.GameObject.IsDestroyed);
        Assert.False(train.Head.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_to_remove_when_the_hit_object_is_gone()
    {
        using var rig = new BikeRig();
        var train = BuildTrain(1);
        rig.Step(2);
        var gone = new GameObject("Gone");
        rig.Bike.lastTrain = gone;
        // The step lets the destruction take effect, leaving lastTrain as a non-null reference to
        // a destroyed object. Removal must cope with that and leave the unrelated train alone.
        GameObject.Destroy(gone);
        rig.Step();
        rig.Bike.DestroyTrainsOnReset();
        rig.Step();
        Assert.False(train.Head.GameObject.IsDestroyed);
    }

    [Fact]
    public void Taking_a_train_out_of_play_moves_all_of_it_to_the_ignored_layer()
    {
        using var rig = new BikeRig();
        var train = BuildTrain(2);
        rig.Step(2);
        train.Head.SetToIgnoreLayer();
        // The change has to reach grandchildren too: the front is a child of the head, while a
        // roof sits one level deeper under its car.
        Assert.Equal(Layers.Ignored, train.HeadChild.Layer);
        Assert.Equal(Layers.Ignored, train.Head.shells[1].Transform.GetChild(0).GameObject.Layer);
        // Moving layers takes the train out of play only because the bike ignores this layer.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Bike, Layers.Ignored));
    }
}
