using RoofDash.Platform;

namespace RoofDash;

/// <summary>Removes a world object once the player's bike has left it <see cref="destroyDistance"/> units behind.</summary>
public sealed class Destroyer : Component
{
    public BikeControl? _player;
    public int destroyDistance = 50;

    // Set when a generator laid this copy, so the run report counts its removal (whatever removes it).
    internal bool laid, isTrain;
    bool removed;
    // A reused copy rests on the frame it is laid, as a new one would before its first update.
    internal int restFrame = -1;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) _player = gm._bikeControl;
    }

    protected override void Update()
    {
        if (removed || _player == null || restFrame == Time.FrameCount) return;
        if (!(Transform.Position.Z < _player.Transform.Position.Z - destroyDistance)) return;
        removed = true;
        var train = GameObject.GetComponent<SnakeControler>();
        if (train != null) train.DestroyMe();
        else CopyRecycler.Remove(GameObject);
    }

    // A head that is only deactivated by its body, or a parked copy, comes back into play if reactivated.
    protected override void OnEnable() => removed = false;

    protected override void OnDestroy() => CountRemoval();

    /// <summary>Counts this copy's removal once per laying.</summary>
    internal void CountRemoval()
    {
        if (!laid) return;
        laid = false;
        if (isTrain) WorldStats.trainsDestroyed++;
        else WorldStats.pickupsDestroyed++;
    }
}
