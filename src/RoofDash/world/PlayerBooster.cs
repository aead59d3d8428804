using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// On a boosted bike: a train front it touches blows up and the whole train is removed.
/// Receives the trigger entries of the bike it is attached to.
/// </summary>
public sealed class PlayerBooster : Component
{
    public BikeControl? _player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.isPause || _player == null || !_player.boosterOn) return;
        var obj = other.GameObject;
        if (obj.Tag != "Danger") return;

        var movement = obj.GetComponentInParent<TrainMovement>();
        if (movement != null)
        {
            var blast = GameManager.Instance?.blastEffect;
            if (blast != null)
            {
                var copy = Instantiate(blast, movement.Transform.Position, System.Numerics.Quaternion.Identity);
                Destroy(copy, 2f);
            }
        }

        var body = obj.GetComponentInParent<SnakeControler>();
        if (body != null)
        {
            var bodyMovement = body.GetComponent<TrainMovement>();
            if (bodyMovement != null) bodyMovement._speed = 0;
            body.DestroyMe();
        }
    }
}
