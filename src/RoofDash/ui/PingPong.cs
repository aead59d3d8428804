using RoofDash.Platform;

namespace RoofDash;

/// <summary>A size pulse that starts a moment after its object shows.</summary>
public sealed class PingPong : Component
{
    public float X = 1.3f;
    public float Y = 1.3f;
    public float time = 0.3f;
    public float startAfter = 1f;
    public Ease effectType = Ease.InQuad;
}
