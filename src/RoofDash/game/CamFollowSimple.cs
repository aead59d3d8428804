using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>Moves its camera towards a followed object plus an offset at a capped speed.</summary>
public sealed class CamFollowSimple : Component
{
    public Camera? thisCam;
    public Transform? player;
    /// <summary>Follow speed, units per second.</summary>
    public float distance = 10f;
    public Vector3 offset;

    protected override void Start()
    {
        thisCam = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (player == null) return;
        Transform.Position = Mathf.MoveTowards(Transform.Position, player.Position + offset, distance * Time.DeltaTime);
    }

    public void SetOffsetZ(float val) => offset.Z = val;
}
