using RoofDash.Bench;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.World;

namespace RoofDash.Tests.World;

/// <summary>
/// The real world of the game scene around a stand-in rider (the bench's <see cref="RideWorld"/>):
/// the rider goes where a test puts it.
/// </summary>
internal sealed class WorldRig
{
    public readonly RideWorld Ride;

    public WorldRig(GameMode mode = GameMode.Loop, int seed = 1, float bikeSpeed = 28f)
    {
        Ride = new RideWorld(mode, seed, bikeSpeed);
    }

    public GameLoop Loop => Ride.Loop;
    public WorldObjects World => Ride.World;
    public GameManager Manager => Ride.Manager;
    public BikeControl Bike => Ride.Bike;
    public Material CurveMaterial => Ride.CurveMaterial;
    public GameObject AllSets => Ride.AllSets;
    public TrackCreator Track => Ride.Track;
    public TrainsCreator Trains => Ride.Trains;

    public float BikeZ
    {
        get => Ride.BikeZ;
        set => Ride.BikeZ = value;
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => Ride.Step(frames, dt);

    /// <summary>Steps with the rider riding on at its speed, as the bike does while the run is not paused.</summary>
    public void RideOn(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!GameManager.isPause) BikeZ += Bike._speed * dt;
            Ride.Step(1, dt);
        }
    }

    public List<GameObject> Roots(string prefix) => Ride.Roots(prefix);
}
