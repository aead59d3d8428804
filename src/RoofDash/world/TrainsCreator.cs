using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash;

/// <summary>
/// Puts trains on the lanes ahead of the rider on a timer and, on fixed multiples of its tick
/// count, coins, boosters, fuel, ramps and barriers; lays the guided first run's fixed layout.
/// </summary>
public sealed class TrainsCreator : Component
{
    public Prefab[] trainObjects = Array.Empty<Prefab>();
    public Transform? _player;

    public static TrainsCreator? Instance;

    public float _delay;
    public float _interval = 1.5f;
    public int created;
    public int rampsFrequency = 5;
    public float trackLength = 336f;
    public float realLength = 336f;
    public float[] xPoses = { -4f, 0f, 4f };
    public float[] xPosesStationsCenter = { -4f, 4f };
    public float[] xPosesStationsLeft = { 0f, 4f };
    public float[] xPosesStationsRight = { 0f, -4f };
    public bool trainsCreationEnabled = true;
    public float distanceToAdd;
    public int trainsSpeed = 30;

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
        WorldStats.Laid(train, true);

        if (cars >= 8) _interval = Random.Range(2.8f, 3.2f);
        else if (cars >= 6) _interval = Random.Range(2.0f, 2.5f);
        else if (cars >= 3) _interval = Random.Range(1.5f, 2.0f);
        else _interval = Random.Range(0.7f, 1.2f);
        if (TrackCount <= 3) _interval = 150 / trainsSpeed;
        if (trainsSpeed < 60) _interval = 100 / trainsSpeed;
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
    public void AddRamp() => AddSingle(_ramp!, 1.47f);
    public void AddChBooster() => AddSingle(_challengeBooster!, 0.8f);

    void AddSingle(Prefab template, float raise)
    {
        if (!trainsCreationEnabled) return;
        distanceToAdd += 30;
        var obj = CopyRecycler.Lay(template);
        var t = obj.Transform;
        t.Position = new Vector3(0, 0, distanceToAdd);
        t.Position += new Vector3(0, raise, 0);
        t.Position += new Vector3(RandomLane(), 0, 0);
        WorldStats.Laid(obj, false);
    }

    public void AddStopage()
    {
        if (!trainsCreationEnabled) return;
        var template = _stoppages[Random.Range(0, _stoppages.Length)];
        distanceToAdd += 30;
        // Stations lay no barriers: a copy would be destroyed the moment it was made, so none is made.
        var tc = TrackCreator.Instance;
        if (tc != null && tc.IsStation) return;
        var obj = CopyRecycler.Lay(template);
        obj.Transform.Position = new Vector3(0, 0.8f, distanceToAdd);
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

    void Place(Prefab template, Vector3 position)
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
