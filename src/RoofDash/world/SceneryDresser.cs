using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.World;

/// <summary>
/// Dresses a track piece anew each time it is laid: its decoration is moved, sized, turned,
/// repainted and thinned out from the run's seed and the slot the piece was laid in, so the two
/// pieces of a set never look alike twice and the same seed gives the same world again. It reads
/// only its own number stream (<see cref="Scatter"/>), never the game's random source.
/// </summary>
public sealed class SceneryDresser : Component
{
    public readonly List<SceneryProp> props = new();
    /// <summary>Tells this piece's stream from its siblings'.</summary>
    public int pieceKey;
    public float pieceLength = 336f;

    float dressedAt = float.NaN;

    /// <summary>The slot (piece lengths from the start) the piece was last dressed for.</summary>
    public int Slot { get; private set; } = int.MinValue;

    protected override void LateUpdate()
    {
        float z = Transform.Position.Z;
        // Parked pieces wait behind the start; only a laid piece is seen.
        if (z == dressedAt || z < 0f) return;
        dressedAt = z;
        Dress((int)MathF.Round(z / pieceLength));
    }

    /// <summary>Lays the decoration out for <paramref name="slot"/>.</summary>
    public void Dress(int slot)
    {
        Slot = slot;
        var s = new Scatter(Random.Seed, pieceKey, slot);
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            // Every prop takes the same count of numbers whether it shows or not, so one prop's
            // choice never shifts the next one's.
            bool show = s.Chance(p.keep);
            float side = p.side != 0 ? p.side : s.Sign();
            float x = side * s.Range(p.xNear, p.xFar);
            float z = p.z + s.Range(-p.zJitter, p.zJitter);
            float scale = s.Range(p.scaleMin, p.scaleMax);
            float height = s.Range(p.heightMin, p.heightMax);
            float yaw = p.anyYaw ? s.Range(0f, 360f) : s.Range(-6f, 6f);
            int paint = s.Range(0, Math.Max(1, p.paints.Length));
            var t = p.root;
            t.LocalPosition = new Vector3(x, 0f, z);
            t.LocalScale = new Vector3(scale, scale * height, scale);
            t.LocalRotation = Mathf.Euler(0f, yaw, 0f);
            if (p.painted != null && p.paints.Length > 0) p.painted.Materials = p.paints[paint];
            if (t.GameObject.ActiveSelf != show) t.GameObject.SetActive(show);
        }
    }
}
