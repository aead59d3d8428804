/*
 * Keeps the track running ahead of the bike by reusing pieces. Awake puts the opening set's first
 * piece at the origin, Start takes it as currentTrack, and Update calls PlaceNext once the bike's
 * Z exceeds that piece's. PlaceNext picks a set, moves one of its pieces to the next slot and
 * makes it the new currentTrack. TrainsCreator reads count, IsStation and trainPlaced to choose
 * its pace and lanes, and PlaceNext switches its spawning on and off.
 */
using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.World;

/// <summary>
/// Lays the endless chain of track pieces: whenever the bike passes the start of the piece laid
/// last, the next piece of the stock is moved one slot ahead, by a fixed rhythm of ordinary,
/// special (subway, bridge) and station sets. Each placement also raises the difficulty and every
/// third one starts a new bend of the world.
/// </summary>
public sealed class TrackCreator : Component
{
    public Sets[] trackSets = Array.Empty<Sets>();
    public Transform? bike;
    public Transform? stationTrain;
    public float trackLength2 = 336f;
    public Color[] colors = Array.Empty<Color>();

    public static TrackCreator? Instance { get => GameState.Current.TrackCreator; set => GameState.Current.TrackCreator = value; }

    public int currentSet;
    /// <summary>
    /// Which of a set's two pieces goes down next. It starts at 1 because Awake has already placed
    /// piece 0.
    /// </summary>
    public int _index = 1;
    /// <summary>
    /// Slot number of the next piece. It gives both the position (slot 4 lies at 4 * 336 = 1344)
    /// and the rhythm.
    /// </summary>
    public int count = 1;
    public Transform? currentTrack;
    public bool IsStation;
    public int trainPlaced;
    /// <summary>
    /// Indexed by trainPlaced; the order centre, left, right must match the switch in
    /// TrainsCreator.LanesInForce, or trains would spawn in the parked train's lane.
    /// </summary>
    public int[] trackIndexes = { (int)Lanes.CentreX, (int)Lanes.LeftX, (int)Lanes.RightX };
    /// <summary>
    /// Placements since the last change of set; at the second one PlaceNext picks a new set.
    /// </summary>
    public int tempCount;
    public int stationTracksFrom = 7;
    public int subwaySet = 5;
    public int bridgeSet = 6;
    public int stationFrequency = 8;
    public int lastSet;
    public int randomCurve;
    public bool changeCurve;

    /// <summary>The colour of the set being laid (the bike's dust takes it).</summary>
    public Color GetColor() => colors[currentSet];

    /// <summary>Throws, naming the object, when the stock cannot feed the rhythm.</summary>
    public void Validate()
    {
        string name = GameObject?.Name ?? nameof(TrackCreator);
        // One set beyond stationTracksFrom is the minimum, so that the station draw has something
        // to pick from.
        if (trackSets.Length < stationTracksFrom + 1)
            throw new InvalidOperationException($"'{name}': needs at least {stationTracksFrom + 1} track sets, has {trackSets.Length}");
        for (int i = 0; i < trackSets.Length; i++)
        {
            var s = trackSets[i];
            if (s == null || s.tracks.Length < 2)
                throw new InvalidOperationException($"'{name}': track set {i} needs at least two pieces");
            for (int k = 0; k < s.tracks.Length; k++)
                if (s.tracks[k] == null) throw new InvalidOperationException($"'{name}': track set {i} piece {k} is missing");
        }
        if (colors.Length < trackSets.Length)
            throw new InvalidOperationException($"'{name}': needs a colour per track set ({trackSets.Length}), has {colors.Length}");
        if (bike == null) throw new InvalidOperationException($"'{name}': bike is not set");
        if (stationTrain == null) throw new InvalidOperationException($"'{name}': stationTrain is not set");
        if (subwaySet >= trackSets.Length || bridgeSet >= trackSets.Length)
            throw new InvalidOperationException($"'{name}': special set index out of range");
    }

    protected override void Awake()
    {
        Instance = this;
        Validate();
        // Must come before the opening set is placed: if set 0 is drawn, the same piece is then
        // moved on to the origin.
        trackSets[0].tracks[0].Transform.Position = new Vector3(0, 0, -500);
        if (GameManager._mode == GameMode.help)
        {
            currentSet = Random.Range(2, 4);
            Log.Info($" help start Set {currentSet}");
        }
        else
        {
            // The upper bound is exclusive, so the defaults draw an ordinary set from 0 to 4.
            currentSet = Random.Range(0, stationTracksFrom - 2);
        }
        Log.Info($"init  currentSet{currentSet} created?? {count}");
        trackSets[currentSet].tracks[0].Transform.Position = Vector3.Zero;
    }

    protected override void Start()
    {
        currentTrack = trackSets[currentSet].tracks[_index - 1].Transform;
    }

    protected override void Update()
    {
        if (bike != null && currentTrack != null && bike.Position.Z > currentTrack.Position.Z)
            PlaceNext();
        if (changeCurve) Bend();
    }

    bool IsSpecial(int set) => set == subwaySet || set == bridgeSet;

    static void SpawningOn(bool on)
    {
        var tc = TrainsCreator.Instance;
        if (tc != null) tc.trainsCreationEnabled = on;
    }

    /// <summary>
    /// With the defaults, slots 4, 12, 20 open a special set and slots 8, 16, 24 a station; each
    /// choice fills two slots in a row.
    /// </summary>
    void PlaceNext()
    {
        if (count % stationFrequency == 0 && !IsSpecial(currentSet))
        {
            currentSet = Random.Range(stationTracksFrom, trackSets.Length);
            IsStation = true;
            tempCount = 0;
            var train = stationTrain!;
            // Parented before the piece is moved below, so the train travels with it; the local
            // position set afterwards is relative to that piece.
            train.SetParent(trackSets[currentSet].tracks[_index].Transform, true);
            trainPlaced = Random.Range(0, 3);
            Log.Info($"Now  Station trainPlaced {trainPlaced}");
            train.GameObject.SetActive(true);
            train.LocalPosition = new Vector3(trackIndexes[trainPlaced], 0, 160);
            SpawningOn(true);
        }
        else
        {
            tempCount++;
            // lastSet still names the special set while the first piece after it is laid, so
            // spawning resumes a piece later: off at slot 4, on again at slot 7.
            if (!IsSpecial(lastSet)) SpawningOn(true);
            if (tempCount >= 2)
            {
                IsStation = false;
                tempCount = 0;
                if (count % 4 != 0)
                {
                    currentSet = Random.Range(0, stationTracksFrom - 2);
                }
                else
                {
                    currentSet = Random.Range(stationTracksFrom - 2, stationTracksFrom);
                    Log.Info($"Now create Special Track {currentSet}");
                }
                if (!IsSpecial(lastSet)) SpawningOn(true);
                if (IsSpecial(currentSet))
                {
                    trainPlaced = 0;
                    // Also true on special sets; with trainPlaced at 0, LanesInForce then offers
                    // only the side lanes.
                    IsStation = true;
                    SpawningOn(false);
                    _index = 0;
                }
                lastSet = currentSet;
            }
        }

        Log.Info($"currentSet{currentSet} created?? {count} tempCount {tempCount}");
        var piece = trackSets[currentSet].tracks[_index].Transform;
        piece.Position = new Vector3(0, 0, trackLength2 * count);
        currentTrack = piece;
        _index++;
        count++;
        TrainsCreator.Instance?.InCreaseTrainsSpeed();
        if (_index >= 2) _index = 0;

        // Tests the count already raised, so the first bend starts when slot 2 is laid. The target
        // is a whole number from -5 to 4.
        if (count % 3 == 0)
        {
            changeCurve = true;
            randomCurve = Random.Range(-5, 5);
            var gm = GameManager.Instance;
            if (gm != null) gm.targetVector = new Vector4(randomCurve, 0, 0, 0);
        }

        if (IsSpecial(currentSet))
        {
            var special = trackSets[currentSet].tracks[_index].GetComponent<SpecialTrack>();
            special?.CreateCoins();
        }

        var player = GameManager.Instance?._bikeControl;
        if (player != null) RaiseSpeed(player);
    }

    /// <summary>
    /// One step up of the bike's base speed, never past 35. A running booster keeps its share over
    /// the new base until it ends, rather than being cut back to the base.
    /// </summary>
    static void RaiseSpeed(BikeControl player)
    {
        float before = player._orgSpeed;
        // For example, base 20 at speed 30 gives 1.5, so the new base 21 runs at 31.5. Without a
        // booster the speed simply becomes the base; the check on before avoids dividing by zero.
        float boost = player.boosterOn && before > 0 ? player._speed / before : 1f;
        player._orgSpeed = Mathf.Clamp(before + 1, 0, 35);
        player._speed = player._orgSpeed * boost;
    }

    /// <summary>
    /// Runs every frame until the material's curve X rounds to randomCurve; a target of 3 is met at
    /// about 2.5. With no manager or material, changeCurve stays set and the next frame tries
    /// again.
    /// </summary>
    void Bend()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.ChangeWorldCurve(true);
        var mat = gm.sampleMat;
        if (mat == null) return;
        if (Mathf.RoundToInt(mat.GetVector(ShaderProperties.CurveOffset).X) == randomCurve) changeCurve = false;
    }
}
