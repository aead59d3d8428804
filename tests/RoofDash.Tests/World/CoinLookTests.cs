using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.World;

public sealed class CoinLookTests
{
    [Fact]
    public void Coins_in_a_row_are_rimmed_and_spin_out_of_step_with_each_other()
    {
        using var s = GameScene.Start();
        s.Step(241);
        s.HoldTheWorld();
        var at = s.Bike.Transform.Position + new Vector3(0, 0.8f, 12);
        var a = CopyRecycler.Lay(s.Spawner._coin!, at, Quaternion.Identity);
        var b = CopyRecycler.Lay(s.Spawner._coin!, at + new Vector3(0, 0, 4), Quaternion.Identity);
        s.Step();

        // Same spin, turned 45 degrees apart by their places: never one face in line with the next.
        static Quaternion Disc(GameObject coin) => coin.GetComponent<CoinPhase>()!.disc.Rotation;
        float dot = MathF.Abs(Quaternion.Dot(Disc(a), Disc(b)));
        float degrees = 2f * MathF.Acos(MathF.Min(1f, dot)) * Mathf.Rad2Deg;
        Assert.InRange(degrees, 44f, 46f);

        // A darker rim around a brighter face that stands proud of it, and lit by the sun.
        var rim = a.Transform.Find("CoinDisc")!.Find("CoinRim")!.GameObject.GetComponent<MeshRenderer>()!;
        var face = a.Transform.Find("CoinDisc")!.Find("CoinFace")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(rim.Material!.Color.G < face.Material!.Color.G);
        Assert.True(face.Transform.LocalScale.Y > rim.Transform.LocalScale.Y);
        Assert.True(face.Material.Emission < 1f && rim.Material.Emission < 1f);
    }
}
