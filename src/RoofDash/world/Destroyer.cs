using RoofDash.Platform;

namespace RoofDash;

/// <summary>Removes a world object once the player's bike has left it <see cref="destroyDistance"/> units behind.</summary>
public sealed class Destroyer : RecyclableComponent
{
    public BikeControl? _player;
    public int destroyDistance = 50;

    // Set when a generator laid this copy, so the run report counts its removal (whatever removes it).
    internal bool laid, isTrain;
    bool removed;
    int builtDistance;

    protected override void KeepAsBuilt() => builtDistance = destroyDistance;

    protected override void RestoreAsBuilt() => destroyDistance = builtDistance;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) _player = gm._bikeControl;
    }

    protected override void Update()
    {
        if (removed || _player == null || Resting) return;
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
