using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// The race opponent's driver: every frame it looks a short way straight ahead and, by the name of
/// what it sees, steers away from a train, jumps a barrier or slides under a gate. With nothing in
/// sight it lets the bike straighten up.
/// </summary>
public sealed class AiController : Component
{
    /// <summary>How far ahead the opponent looks, in world units.</summary>
    public const float LookAhead = 10f;
    /// <summary>
    /// Where it looks from above the bike's origin, which sits on the riding surface: at the
    /// handlebar, inside its own box (so it never sees itself), it meets train fronts and bodies,
    /// barriers, arms and the bar of a gate; from the wheels it would see only the ground.
    /// </summary>
    public const float EyeHeight = 1.4f;

    /// <summary>Parts of the names of what the opponent reacts to.</summary>
    public const string TrainName = "Train", BarrierName = ObjectNames.StoppagePrefix, CarName = "AICar",
        GateName = "GATE_Vehicle", ArmName = "Stop_Rotate";

    /// <summary>The opponent's own bike.</summary>
    public BikeControl playerControl = null!;

    protected override void Awake()
    {
        if (playerControl == null) throw new InvalidOperationException($"'{GameObject.Name}': scene field {nameof(AiController)}.{nameof(playerControl)} is not set");
    }

    protected override void Update()
    {
        if (GameManager.isPause) return;
        var bike = playerControl;
        var p = bike.Transform.Position;
        if (!Physics.Raycast(p + new Vector3(0, EyeHeight, 0), Vector3.UnitZ, LookAhead, out var hit))
        {
            bike.NormalizeTurn();
            return;
        }
        string n = hit.GameObject.Name;
        if (n.Contains(TrainName, StringComparison.Ordinal))
        {
            // From the right half away to the left edge, from the left half or the centre to the
            // right. A dodge under way keeps its side until the edge lets the lean go: chosen by x
            // alone, one started from the centre lane would turn back as soon as it crossed x = 0.
            bool left = bike.isTurning && bike.val != 0 ? bike.val > 0 : p.X > Lanes.CentreX;
            if (left) bike.LeftTurnAI();
            else bike.RightTurnAI();
        }
        if (n.Contains(BarrierName, StringComparison.Ordinal) || n.Contains(CarName, StringComparison.Ordinal))
            bike.JumpPlayer();
        if (n.Contains(GateName, StringComparison.Ordinal) || n.Contains(ArmName, StringComparison.Ordinal))
            bike.SlidePlayer();
    }
}
