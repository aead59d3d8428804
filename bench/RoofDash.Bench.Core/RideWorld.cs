using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Bench;

/// <summary>
/// The real world of the game scene (track stock, templates, builder, spawner, pool) around a
/// stand-in rider, with no drawing and no bike physics. The session manager and the bike are
/// inactive holders: the world reads and writes their fields, their own behaviour never runs, so
/// the rider goes where its driver puts it.
/// </summary>
public sealed class RideWorld
{
    public readonly GameLoop Loop;
    public WorldObjects World = null!;
    public GameManager Manager = null!;
    public BikeControl Bike = null!;
    public readonly Material CurveMaterial = new("Curve", Color.White);
    public GameObject AllSets = null!;
    readonly List<GameObject> roots = new(256);

    public RideWorld(GameMode mode = GameMode.Loop, int seed = 1, float bikeSpeed = 28f)
    {
        Loop = new EngineHost().Loop;
        GameManager._mode = mode;
        Random.InitState(seed);
        Loop.Build(() =>
        {
            var holders = new GameObject("Holders");
            holders.SetActive(false);
            Manager = holders.AddComponent<GameManager>();
            var bikeObj = new GameObject("Bike_Main", holders.Transform);
            Bike = bikeObj.AddComponent<BikeControl>();
            Bike._speed = bikeSpeed;
            Bike._orgSpeed = bikeSpeed;
            Manager._bikeControl = Bike;
            CurveMaterial.SetVector("_QOffset", Vector4.Zero);
            Manager.allMaterials.Add(CurveMaterial);
            Manager.sampleMat = CurveMaterial;
            GameManager.Instance = Manager;
            AllSets = new GameObject("AllSets");
            World = WorldPrefabs.BuildWorld(AllSets, bikeObj.Transform);
        });
    }

    public TrackCreator Track => World.TrackCreator;
    public TrainsCreator Trains => World.TrainsCreator;

    /// <summary>The rider's z; setting it puts the rider on the centre lane at riding height.</summary>
    public float BikeZ
    {
        get => Bike.Transform.Position.Z;
        set => Bike.Transform.Position = new Vector3(0, 0.5f, value);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Host.RunFrame(default, dt);
        }
    }

    /// <summary>Live root objects whose names start with <paramref name="prefix"/> (a fresh list).</summary>
    public List<GameObject> Roots(string prefix)
    {
        var list = new List<GameObject>();
        Loop.Scenes.ActiveScene.GetRootObjects(list);
        list.RemoveAll(o => !o.Name.StartsWith(prefix, StringComparison.Ordinal));
        return list;
    }

    /// <summary>Every live root object, into a list this world reuses (valid until the next call).</summary>
    public List<GameObject> AllRoots()
    {
        roots.Clear();
        Loop.Scenes.ActiveScene.GetRootObjects(roots);
        return roots;
    }
}
