using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>One set of the track stock: its pieces (two or more), laid in turn.</summary>
public sealed class Sets
{
    public GameObject[] tracks = Array.Empty<GameObject>();
}
