using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// One piece of decoration a <see cref="SceneryDresser"/> moves about: where along its track piece
/// it may stand, how far out to the side, how big, and the paints its main part may wear.
/// Decoration only: nothing in it has a collider.
/// </summary>
public sealed class SceneryProp
{
    public Transform root = null!;
    /// <summary>The middle of its stretch along the piece and how far either way it may stray.</summary>
    public float z, zJitter;
    /// <summary>Nearest and furthest distance from the track's centre line.</summary>
    public float xNear, xFar;
    /// <summary>-1 left, 1 right, 0 either.</summary>
    public float side;
    public float scaleMin = 1f, scaleMax = 1f;
    /// <summary>Extra stretch of the height over the scale.</summary>
    public float heightMin = 1f, heightMax = 1f;
    /// <summary>Turned at random about the vertical (round things), else square to the track.</summary>
    public bool anyYaw;
    /// <summary>The chance it stands at a placement at all.</summary>
    public float keep = 1f;
    public MeshRenderer? painted;
    /// <summary>Each paint as a renderer's whole material list, made once: repainting allocates nothing.</summary>
    public Material[][] paints = Array.Empty<Material[]>();
}
