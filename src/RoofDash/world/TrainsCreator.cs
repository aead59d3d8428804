using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.World;

/// <summary>
/// Puts trains on the lanes ahead of the rider on a timer and, on fixed multiples of its tick
/// count, coins, boosters, fuel, ramps and barriers; lays the guided first run's fixed layout.
/// </summary>
public sealed class TrainsCreator : Component
{
    public Prefab[] trainObjects = Array.Empty<Prefab>();
    public Transform? _player;

    public static TrainsCreator? Instance { get => GameState.Current.TrainsCreator; set => GameState.Current.TrainsCreator = value; }

    public float _delay;
    public float _interval = 1.5f;
    public int created;
    public int rampsFrequency = 5;
    public float trackLength = 336f;
    public float realLength = 336f;
    public float[] xPoses = { Lanes.LeftX, Lanes.CentreX, Lanes.RightX };
    public float[] xPosesStationsCenter = { Lanes.LeftX, Lanes.RightX };
    public float[] xPosesStationsLeft = { Lanes.CentreX, Lanes.RightX };
    public float[] xPosesStationsRight = { Lanes.CentreX, Lanes.LeftX };
    public bool trainsCreationEnabled = true;
    public float distanceToAdd;
    public int trainsSpeed = 30;

    /// <summary>
    /// Room left along the track between the last train's last car and the next train's front: at
    /// the closing speed of the fastest trains (70 against a bike at 35) about the half second a
    /// rider needs to change lanes.
    /// </summary>
    public const float LaneClearance = 50f;
    public float laneClearance = LaneClearance;

    /// <summary>
    /// How far beyond a ramp in the centre lane a barrier may stand at the nearest. A ramp throws
    /// the bike about 30 units on at its top speed (about 50 under a booster); a barrier in that
    /// stretch is one the bike lands on, or lands too late to jump.
    /// </summary>
    public const float RampLandingClear = 60f;
    public float rampLandingClear = RampLandingClear;

    // The train laid last, while it may still cover the spawn point, and where the last ramp went.
    SnakeControler? lastLaid;
    Vector3? lastRamp;
    readonly List<BoxCollider> trainParts = new(64);

    // Placement templates.
    public Prefab? _coin;
    public Prefab? _coinHelp;
    public Prefab? _ramp;
    public Prefab? _fuel;
    public Prefab? _booster;
    public Prefab? _challengeBooster;
    public Prefab[] _stoppages = Array.Empty<Prefab>();
    public Prefab[] _slideStops = Array.Empty<Prefab>();

    /// <summary>Throws, naming the object, when a template the rules need is missing.</summary>
    public void Validate()
    {
        string name = GameObject?.Name ?? nameof(TrainsCreator);
        if (trainObjects.Length == 0) throw new InvalidOperationException($"'{name}': no train templates");
        if (_player == null) throw new InvalidOperationException($"'{name}': _player is not set");
        if (_coin == null || _coinHelp == null || _ramp == null || _fuel == null || _booster == null || _challengeBooster == null)
            throw new InvalidOperationException($"'{name}': a pickup template is missing");
        if (_stoppages.Length == 0) throw new InvalidOperationException($"'{name}': no barrier templates");
        if (_slideStops.Length == 0) throw new InvalidOperationException($"'{name}': no slide obstacle templates");
    }

    protected override void Awake()
    {
        Instance = this;
        Validate();
    }

    protected override void Start()
    {
        if (GameManager._mode == GameMode.help) AddHelpObstacles();
    }

    /// <summary>Lays the guided first run's layout on request.</summary>
    public void HelpModeCreation() => AddHelpObstacles();

    protected override void Update()
    {
        if (GameManager.isPause) return;
        _delay += Time.DeltaTime;
        if (!(_delay > _interval)) return;
        if (GameManager._mode == GameMode.help) return;

        if (TrackCount > 3)
        {
            trackLength = realLength;
            rampsFrequency = 5;
        }
        else
        {
            trackLength = realLength * 0.5f;
            rampsFrequency = 2;
        }

        if (!WayClear()) return;
        _delay = 0;
        AddNewTrain();
        created++;

        if (created % 3 == 0) CreateCoins();
        if (created % (GameManager._mode == GameMode.multiplay ? 6 : 16) == 0) AddBooster();
        if (created % 8 == 0 && GameManager._mode == GameMode.challenge) AddFuel();
        if (created % rampsFrequency == 0) AddRamp();
        if (created % 4 == 0) AddStopage();
    }

    static int TrackCount => TrackCreator.Instance?.count ?? 1;

    /// <summary>The lanes free for a new object: all three, or the two beside the parked station train.</summary>
    public float[] LanesInForce()
    {
        var tc = TrackCreator.Instance;
        if (tc == null || !tc.IsStation) return xPoses;
        return tc.trainPlaced switch
        {
            0 => xPosesStationsCenter,
            1 => xPosesStationsLeft,
            _ => xPosesStationsRight,
        };
    }

    float RandomLane()
    {
        var lanes = LanesInForce();
        return lanes[Random.Range(0, lanes.Length)];
    }

    public void InCreaseTrainsSpeed()
    {
        trainsSpeed = Mathf.Clamp(trainsSpeed + 2, 0, 70);
    }

    public void AddNewTrain()
    {
        if (!trainsCreationEnabled) return;
        distanceToAdd = _player!.Position.Z + trackLength;
        var train = CopyRecycler.Lay(trainObjects[Random.Range(0, trainObjects.Length)], new Vector3(0, 0, distanceToAdd), Quaternion.Identity);
        var t = train.Transform;
        t.Position += new Vector3(0, 2, 0);
        t.Position += new Vector3(RandomLane(), 0, 0);

        var movement = train.GetComponent<TrainMovement>();
        var body = train.GetComponent<SnakeControler>();
        if (movement == null || body == null)
            throw new InvalidOperationException($"train template '{train.Name}' needs TrainMovement and SnakeControler");
        int cars;
        if (TrackCount <= 3)
        {
            movement._speed = GameManager._mode == GameMode.challenge ? 40 : 10;
            cars = 1;
        }
        else
        {
            movement._speed = trainsSpeed;
            cars = Random.Range(2, 10);
        }
        body.totalShells = cars;
        body.RefitShells();
        lastLaid = body;
        WorldStats.Laid(train, true);

        if (cars >= 8) _interval = Random.Range(2.8f, 3.2f);
        else if (cars >= 6) _interval = Random.Range(2.0f, 2.5f);
        else if (cars >= 3) _interval = Random.Range(1.5f, 2.0f);
        else _interval = Random.Range(0.7f, 1.2f);
        if (TrackCount <= 3) _interval = 150 / trainsSpeed;
        if (trainsSpeed < 60) _interval = 100 / trainsSpeed;
    }

    /// <summary>
    /// At the rhythm's shortest intervals the spawn point gains on the last train faster than a long
    /// one passes it, so the next train would start inside it or run level with it. The next lay
    /// (and its tick) waits until the last train has cleared the spawn point.
    /// </summary>
    bool WayClear()
    {
        var last = lastLaid;
        if (!trainsCreationEnabled || !last.Alive() || !last!.GameObject.ActiveInHierarchy) return true;
        Extent(last.GameObject, out float front, out float tail);
        float nextFront = _player!.Position.Z + trackLength - (last.Transform.Position.Z - front);
        return tail + laneClearance <= nextFront;
    }

    /// <summary>Along the track: where a train's front and its last car's end are.</summary>
    void Extent(GameObject train, out float front, out float tail)
    {
        front = float.PositiveInfinity;
        tail = float.NegativeInfinity;
        trainParts.Clear();
        train.GetComponentsInChildren(trainParts);
        foreach (var c in trainParts)
        {
            var b = c.Bounds;
            front = Math.Min(front, b.Min.Z);
            tail = Math.Max(tail, b.Max.Z);
        }
    }

    public void CreateCoins()
    {
        if (!trainsCreationEnabled) return;
        distanceToAdd += 30;
        var tc = TrackCreator.Instance;
        float baseZ = tc != null && tc.IsStation ? _player!.Position.Z + trackLength : distanceToAdd;
        float x = RandomLane();
        for (int i = 0; i < 5; i++)
        {
            var coin = CopyRecycler.Lay(_coin!, new Vector3(x, 0.8f, baseZ + 4 * i), Quaternion.Identity);
            WorldStats.Laid(coin, false);
        }
    }

    public void AddBooster() => AddSingle(_booster!, 0.8f);
    public void AddFuel() => AddSingle(_fuel!, 0.8f);
    public void AddChBooster() => AddSingle(_challengeBooster!, 0.8f);

    public void AddRamp()
    {
        var ramp = AddSingle(_ramp!, 1.47f);
        if (ramp != null) lastRamp = ramp.Transform.Position;
    }

    GameObject? AddSingle(Prefab template, float raise)
    {
        if (!trainsCreationEnabled) return null;
        distanceToAdd += 30;
        var obj = CopyRecycler.Lay(template);
        var t = obj.Transform;
        t.Position = new Vector3(0, 0, distanceToAdd);
        t.Position += new Vector3(0, raise, 0);
        t.Position += new Vector3(RandomLane(), 0, 0);
        WorldStats.Laid(obj, false);
        return obj;
    }

    public void AddStopage()
    {
        if (!trainsCreationEnabled) return;
        var template = _stoppages[Random.Range(0, _stoppages.Length)];
        distanceToAdd += 30;
        // Stations lay no barriers: a copy would be destroyed the moment it was made, so none is made.
        var tc = TrackCreator.Instance;
        if (tc != null && tc.IsStation) return;
        float z = distanceToAdd;
        // Barriers stand across the centre lane: keep them out of a centre ramp's landing.
        if (lastRamp is { } ramp && MathF.Abs(ramp.X) < 1f && z >= ramp.Z && z < ramp.Z + rampLandingClear)
            z = ramp.Z + rampLandingClear;
        var obj = CopyRecycler.Lay(template);
        obj.Transform.Position = new Vector3(0, 0.8f, z);
        WorldStats.Laid(obj, false);
    }

    public void AddSlideStop()
    {
        if (!trainsCreationEnabled) return;
        var template = _slideStops[Random.Range(0, _slideStops.Length)];
        distanceToAdd += 30;
        var obj = CopyRecycler.Lay(template);
        var t = obj.Transform;
        t.Position = new Vector3(0, 0.8f, distanceToAdd);
        t.Position += new Vector3(RandomLane(), 0, 0);
        WorldStats.Laid(obj, false);
    }

    /// <summary>The guided run: barrier, slide obstacle, barrier, slide obstacle, then a train with a coin beside it.</summary>
    public void AddHelpObstacles()
    {
        float d = _player!.Position.Z + trackLength;
        distanceToAdd = d;
        var train = CopyRecycler.Lay(trainObjects[Random.Range(0, trainObjects.Length)], new Vector3(0, 2, d), Quaternion.Identity);
        train.GetComponent<SnakeControler>()?.RefitShells();
        WorldStats.Laid(train, true);
        Place(_stoppages[0], new Vector3(0, 0.8f, d - 200));
        Place(_slideStops[0], new Vector3(-6, -0.5f, d - 130));
        Place(_stoppages[0], new Vector3(0, 0.8f, d - 90));
        Place(_slideStops[0], new Vector3(-6, -0.5f, d - 40));
        var coin = CopyRecycler.Lay(_coinHelp!, new Vector3(4, 0.8f, d), CoinRotation());
        WorldStats.Laid(coin, false);
    }

    static void Place(Prefab template, Vector3 position)
    {
        var obj = CopyRecycler.Lay(template);
        obj.Transform.Position = position;
        WorldStats.Laid(obj, false);
    }

    Quaternion? coinRotation;

    // The coin template's own rotation, read once from a copy that never becomes live.
    Quaternion CoinRotation()
    {
        if (coinRotation == null)
        {
            var probe = GameObject.Instantiate(_coin!);
            probe.SetActive(false);
            coinRotation = probe.Transform.Rotation;
            Destroy(probe);
        }
        return coinRotation.Value;
    }
}
