using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// On a boosted bike: a train front it touches blows up and the whole train is removed. Sits on the
/// bike's protection bubble, whose sensor is shown only while a booster or shield runs and meets
/// nothing but train fronts.
/// </summary>
public sealed class PlayerBooster : Component
{
    public const float BlastTime = 2f;

    public BikeControl? _player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.isPause || _player == null || !_player.boosterOn) return;
        var obj = other.GameObject;
        if (obj.Tag != Tags.Danger) return;

        var movement = obj.GetComponentInParent<TrainMovement>();
        if (movement != null)
        {
            var blast = GameManager.Instance?.blastEffect;
            if (blast != null)
            {
                var copy = CopyRecycler.Lay(blast, movement.Transform.Position, Quaternion.Identity);
                CopyRecycler.RemoveAfter(copy, BlastTime);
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
