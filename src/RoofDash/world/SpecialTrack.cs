using System.Numerics;
using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>On subway and bridge pieces: lays a fixed run of coins weaving across the lanes.</summary>
public sealed class SpecialTrack : Component
{
    public Prefab? _coin;
    public Transform? startPoint;

    /// <summary>24 coins from <see cref="startPoint"/>: 8 in the centre, 8 on the left, 8 on the right.</summary>
    public void CreateCoins()
    {
        Log.Info("create Subway coins");
        if (_coin == null || startPoint == null)
            throw new InvalidOperationException($"'{GameObject.Name}': SpecialTrack needs _coin and startPoint");
        var start = startPoint.Position;
        Lay(start, Lanes.CentreX, 0f);
        Lay(start, Lanes.LeftX, 102f);
        Lay(start, Lanes.RightX, 174f);
    }

    void Lay(Vector3 start, float x, float z0)
    {
        for (int i = 0; i < 8; i++)
        {
            var coin = CopyRecycler.Lay(_coin!, start + new Vector3(x, 1.5f, z0 + 6f * i), Quaternion.Identity);
            WorldStats.Laid(coin, false);
        }
    }
}
