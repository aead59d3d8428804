using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>A size pulse that starts a moment after its object shows; each showing adds one.</summary>
public sealed class PingPong : Component
{
    public float X = 1.3f;
    public float Y = 1.3f;
    public float time = 0.3f;
    public float startAfter = 1f;
    public Ease effectType = Ease.InQuad;

    Vector3 designed;
    bool known;

    protected override void OnEnable() => Invoke(nameof(Pulse), startAfter);

    void Pulse()
    {
        if (PlayerOptions.ReducedMotion) return;
        // The size it pulses around is the one it has when the first pulse starts: on enable a
        // page's grow-in may still hold it at nothing. Later pulses keep that size, so a pulse
        // started while another has the object grown does not grow it further each time it shows.
        if (!known) { designed = Transform.LocalScale; known = true; }
        var to = new Vector3(designed.X * X, designed.Y * Y, designed.Z);
        Tweens.Scale(Transform, designed, to, time).SetEase(effectType).SetLoops(-1, LoopType.Yoyo);
    }
}
