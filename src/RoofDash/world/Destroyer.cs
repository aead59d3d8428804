using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// Removes a world object once the player's bike has left it <see cref="destroyDistance"/> units
/// behind; a train once its last car has (its cars trail up to 130 units behind its head).
/// </summary>
public sealed class Destroyer : RecyclableComponent
{
    public BikeControl? _player;
    public int destroyDistance = 50;

    // Set when a generator laid this copy, so the run report counts its removal (whatever removes it).
    internal bool laid, isTrain;
    bool removed;
    int builtDistance;
    SnakeControler? train;

    protected override void KeepAsBuilt() => builtDistance = destroyDistance;

    protected override void RestoreAsBuilt() => destroyDistance = builtDistance;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) _player = gm._bikeControl;
        train = GameObject.GetComponent<SnakeControler>();
    }

    protected override void Update()
    {
        if (removed || _player == null || Resting) return;
        if (!(RearZ() < _player.Transform.Position.Z - destroyDistance)) return;
        removed = true;
        if (train != null) train.DestroyMe();
        else CopyRecycler.Remove(GameObject);
    }

    /// <summary>Where the object ends towards +z: a train's last car, or the object itself.</summary>
    float RearZ()
    {
        float z = Transform.Position.Z;
        if (train == null) return z;
        var shells = train.shells;
        for (int i = 0; i < shells.Count; i++)
            if (shells[i].Alive()) z = Math.Max(z, shells[i].Transform.Position.Z);
        return z;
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
