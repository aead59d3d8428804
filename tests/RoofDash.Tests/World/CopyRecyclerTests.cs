/*
 * Checks that a copy put away through CopyRecycler.Remove comes back from the next Lay as the same
 * object, in the state of a newly built one. Most tests ride a WorldRig: they lay copies near the
 * bike, step frames, let them be removed and lay again, comparing identity, parked counts and
 * WorldStats. The last test builds its own small loop, to watch the reset call and the frame in
 * which it happens. GameManager.isPause and WorldStats are static and the expected totals are
 * absolute, so each test must start with its own new rig.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.World;

public class CopyRecyclerTests
{
    /// <summary>
    /// Copies are laid from z 1100 on, well ahead of a bike at 1000, so that nothing counts as left
    /// behind until a test moves the bike.
    /// </summary>
    static WorldRig Rig()
    {
        var rig = new WorldRig();
        GameManager.isPause = true; // no trains of its own
        rig.BikeZ = 1000f;
        return rig;
    }

    /// <summary>
    /// Lay gives the train its template's own length, so the car count has to be written afterwards
    /// and RefitShells called to apply it. The true passed to Laid books it as a train rather than
    /// a pickup.
    /// </summary>
    static GameObject LayTrain(WorldRig rig, int prefab, int cars, float z)
    {
        var train = CopyRecycler.Lay(rig.Trains.trainObjects[prefab], new Vector3(0, 2, z), Quaternion.Identity);
        var body = train.GetComponent<SnakeControler>()!;
        body.totalShells = cars;
        body.RefitShells();
        WorldStats.Laid(train, true);
        return train;
    }

    /// <summary>
    /// Counts the cars twice, in the body's list and among the head's children, because a car left
    /// over from a longer earlier run could still hang on the head while the list looks right.
    /// </summary>
    static void AssertCars(GameObject head, int cars)
    {
        var body = head.GetComponent<SnakeControler>()!;
        Assert.Equal(cars, body.shells.Count);
        int children = 0;
        for (int i = 0; i < head.Transform.ChildCount; i++)
            if (head.Transform.GetChild(i).GameObject.GetComponent<SnakeShell>() != null) children++;
        Assert.Equal(cars, children);
        for (int k = 0; k < cars; k++)
        {
            var car = body.shells[k];
            Assert.True(car.ActiveInHierarchy);
            Assert.Same(body, car.GetComponent<SnakeShell>()!._root);
            // The first car sits one whole gap from the head, not at it: k = 0 gives 1 * CarGap, k
            // = 4 gives 5 * CarGap.
            Assert.Equal(head.Transform.Position + new Vector3(0, 0, (k + 1) * WorldTemplates.CarGap), car.Transform.Position);
        }
    }

    [Fact]
    public void A_train_laid_again_has_exactly_the_cars_it_is_given_now()
    {
        var rig = Rig();
        var recycler = rig.World.CopyRecycler;
        var car = rig.World.Templates.Cars[2];
        var first = LayTrain(rig, 2, 5, 1100f);
        rig.Step(2);
        AssertCars(first, 5);

        first.GetComponent<SnakeControler>()!.DestroyMe();
        Assert.True(CopyRecycler.IsParked(first));
        // The cars are parked one by one under their own template, apart from the head, which is
        // what lets a later train take a different number of them.
        Assert.Equal(5, recycler.ParkedCount(car));
        Assert.Empty(rig.Roots("Train_"));

        var shorter = LayTrain(rig, 2, 2, 1200f);
        Assert.Same(first, shorter);
        AssertCars(shorter, 2);
        // Two of the five parked cars went into the shorter train, which leaves three.
        Assert.Equal(3, recycler.ParkedCount(car));
        int built = recycler.CopyCount;

        shorter.GetComponent<SnakeControler>()!.DestroyMe();
        var longer = LayTrain(rig, 2, 7, 1300f);
        AssertCars(longer, 7);
        // Removing the shorter train brings the shelf back to 3 + 2 = 5 cars. Seven are needed, so
        // just two are built, and the head itself is reused.
        Assert.Equal(built + 2, recycler.CopyCount);
        Assert.Equal(0, recycler.ParkedCount(car));
        // Three layings and two removals: the longest train is still in play.
        Assert.Equal(3, WorldStats.trainsCreated);
        Assert.Equal(2, WorldStats.trainsDestroyed);

        // It runs with its cars like a new train.
        longer.GetComponent<TrainMovement>()!._speed = 60;
        GameManager.isPause = false;
        // With the pause lifted the spawner would lay trains of its own, so it is switched off
        // before the next step.
        rig.Trains.Enabled = false;
        rig.Step(2);
        Assert.True(longer.Transform.Position.Z < 1300f);
        AssertCars(longer, 7);
    }

    [Fact]
    public void A_reused_train_is_as_built_whatever_its_last_run_did_to_it()
    {
        var rig = Rig();
        var train = LayTrain(rig, 0, 1, 1100f);
        rig.Step(2);
        // Fetched before the train is put away, so the checks further down look at the very same
        // part after its reuse.
        var front = train.Transform.Find("TrainFront")!.GameObject;
        var body = train.GetComponent<SnakeControler>()!;
        // A crash switched the front off, the scene took the train out of play, a smash stopped it.
        front.GetComponent<BoxCollider>()!.Enabled = false;
        body.SetToIgnoreLayer();
        train.GetComponent<TrainMovement>()!._speed = 0;
        body.Destroyable = false;
        body.DestroyMe();
        Assert.False(train.ActiveSelf);
        // Not destroyable: only put away, never parked or reused.
        Assert.False(CopyRecycler.IsParked(train));
        body.Destroyable = true;
        train.SetActive(true);
        body.DestroyMe();
        Assert.True(CopyRecycler.IsParked(train));

        // Laid directly and not through LayTrain, which would overwrite totalShells and so hide
        // whether the template's value came back.
        var again = CopyRecycler.Lay(rig.Trains.trainObjects[0], new Vector3(4, 2, 1200f), Quaternion.Identity);
        Assert.Same(train, again);
        Assert.True(front.GetComponent<BoxCollider>()!.Enabled);
        // SetToIgnoreLayer has changed layers, and the front, the head and the roof each belong on
        // a different one, so a single layer set on the whole copy would not pass.
        Assert.Equal(Layers.TrainFront, front.Layer);
        Assert.Equal(Layers.Passable, again.Layer);
        Assert.Equal(Layers.Ground, again.Transform.Find("TrainRoof")!.GameObject.Layer);
        Assert.Equal(0.2f, again.GetComponent<TrainMovement>()!._speed);
        Assert.True(body.Destroyable);
        Assert.Equal(3, body.totalShells); // the template's own length, as the guided run uses it
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(4, 2, 1200f), again.Transform.Position);
    }

    [Fact]
    public void A_removed_pickup_is_laid_again_as_new_and_counted_each_time()
    {
        var rig = Rig();
        var coin = CopyRecycler.Lay(rig.World.Templates.Coin, new Vector3(4, 0.8f, 1100f), Quaternion.Identity);
        WorldStats.Laid(coin, false);
        GameManager.isPause = false;
        rig.Trains.Enabled = false;
        rig.Step(30); // it spins
        // Proves that there is a turn to undo; without it the identity check after the second
        // laying would mean nothing.
        Assert.NotEqual(Quaternion.Identity, coin.Transform.Rotation);
        coin.GetComponent<BoxCollider>()!.Enabled = false;

        // Left behind, the Destroyer parks it rather than destroying it.
        rig.BikeZ = 1200f;
        // The coin at 1100 is now 100 units behind the bike, past the 50 at which things are
        // cleared away.
        rig.Step();
        Assert.False(coin.IsDestroyed);
        Assert.True(CopyRecycler.IsParked(coin));
        Assert.Equal(1, WorldStats.pickupsDestroyed);

        var again = CopyRecycler.Lay(rig.World.Templates.Coin, new Vector3(-4, 0.8f, 1300f), Quaternion.Identity);
        WorldStats.Laid(again, false);
        Assert.Same(coin, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal("Coin", again.Tag);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
        Assert.Null(again.Transform.Parent);
        Assert.Contains(again, rig.Roots("Coin"));

        rig.BikeZ = 1400f;
        rig.Step(2);
        Assert.True(CopyRecycler.IsParked(again));
    }

    [Fact]
    public void A_long_ride_reuses_copies_instead_of_building_new_ones()
    {
        var rig = new WorldRig(seed: 5, bikeSpeed: 30f);
        rig.Step();
        long builtAtHalf = 0;
        // Six minutes at 60 frames a second, 21600 frames. The bike is moved by hand, half a unit
        // a frame while its speed is 30.
        const int frames = 60 * 60 * 6;
        for (int f = 0; f < frames; f++)
        {
            rig.BikeZ += rig.Bike._speed / 60f;
            rig.Step();
            // By frame 10800 the shelves have filled from the first half, so what is built from
            // here on shows how well copies are reused.
            if (f == frames / 2) builtAtHalf = rig.Loop.ObjectsCreated;
        }
        // Makes sure that there was enough traffic for the low build count below to mean
        // something.
        Assert.True(WorldStats.trainsCreated > 80);
        // Laid copies come off the shelf: the second half builds far less than a copy per laying.
        long builtLater = rig.Loop.ObjectsCreated - builtAtHalf;
        Assert.True(builtLater < 200, "objects built in the second half: " + builtLater);
        Assert.True(rig.World.CopyRecycler.CopyCount < WorldStats.trainsCreated + WorldStats.pickupsCreated);
    }
    /// <summary>Records the recycler's calls; sits on a child, as any part of a copy may.</summary>
    sealed class ResetProbe : Component, IRecyclable
    {
        public int Calls;
        public bool ActiveWhenCalled;

        public void OnRecycled()
        {
            Calls++;
            // Noted during the call itself, because looking after the frame could not tell whether
            // the copy was already awake when it was reset.
            ActiveWhenCalled = IsActiveAndEnabled;
        }
    }

    /// <summary>Removes its copy and lays one again from its own update, as the spawner does.</summary>
    sealed class Relayer : Component
    {
        public Prefab Prefab = null!;
        public GameObject? Laid;
        public bool RelayNow;

        protected internal override void Update()
        {
            // The flag is cleared before the work, so one request gives exactly one removal and
            // laying, both inside the same frame.
            if (!RelayNow) return;
            RelayNow = false;
            CopyRecycler.Remove(Laid);
            Laid = CopyRecycler.Lay(Prefab, new Vector3(0, 0, 5), Quaternion.Identity);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_part_of_a_copy_laid_again_resets_itself_once_and_rests_that_frame(bool reserved)
    {
        var loop = new EngineHost().Loop;
        var prefab = new Prefab("Spinner", () =>
        {
            var root = new GameObject("Spinner");
            root.AddComponent<Rotator>();
            // The probe hangs on a child, so the test fails if the reset reaches just the root's
            // components.
            new GameObject("Part", root.Transform).AddComponent<ResetProbe>();
            return root;
        });
        Relayer relayer = null!;
        loop.Build(() =>
        {
            relayer = new GameObject("Relayer").AddComponent<Relayer>();
            relayer.Prefab = prefab;
            var recycler = new GameObject("CopyRecycler").AddComponent<CopyRecycler>();
            // With a reserve the first Lay wakes a sleeping copy instead of building one; both
            // cases must behave alike from there on.
            if (reserved) recycler.Reserve(prefab, 1);
        });
        relayer.Laid = CopyRecycler.Lay(prefab);
        void Step() => loop.Host.RunFrame(default, 1f / 60f);
        Step();
        Step();
        var probe = relayer.Laid.GetComponentInChildren<ResetProbe>()!;
        // Laid for the first time (built now, or woken from the reserve): nothing to put back.
        Assert.Equal(0, probe.Calls);
        Assert.NotEqual(Quaternion.Identity, relayer.Laid.Transform.Rotation);

        var first = relayer.Laid;
        relayer.RelayNow = true;
        Step();
        Assert.Same(first, relayer.Laid);
        Assert.Equal(1, probe.Calls);
        Assert.True(probe.ActiveWhenCalled);
        // The spinner runs after the relayer in the frame, yet stays as laid, as a new copy would.
        Assert.Equal(Quaternion.Identity, relayer.Laid.Transform.Rotation);
        Step();
        Assert.NotEqual(Quaternion.Identity, relayer.Laid.Transform.Rotation);
        // The rest lasts a single frame: the spinner turns again, and the reset has not been
        // repeated.
        Assert.Equal(1, probe.Calls);
    }
}
