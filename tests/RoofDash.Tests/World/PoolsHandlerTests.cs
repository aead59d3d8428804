/*
 * Checks PoolsHandler, which keeps one list of ready copies for each of its six prefab slots. On
 * the first frame a filled slot gets 50 inactive copies; Spawn hands one out by pool number,
 * building another if the list is empty, and Despawn takes it back. Pool starts a new handler for
 * each test and resets the counters that Crate's builder feeds.
 */
using RoofDash.Gameplay;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.World;

public class PoolsHandlerTests
{
    /// <summary>
    /// Static because the shared Crate prefab counts into them; xUnit runs the tests of one class
    /// one after another, so they do not mix.
    /// </summary>
    static int built, builtAtStart;

    static readonly Prefab Crate = new("Crate", () =>
    {
        built++;
        return new GameObject("Crate");
    });

    static (GameLoop loop, PoolsHandler pools) Pool(params Prefab?[] slots)
    {
        var loop = new EngineHost().Loop;
        PoolsHandler pools = null!;
        loop.Build(() =>
        {
            pools = new GameObject("PoolsHandler").AddComponent<PoolsHandler>();
            // The slots must be filled before the first step, which is when the handler builds its
            // copies.
            pools.poolObjects = slots;
        });
        built = 0;
        loop.Step(1f / 60f);
        builtAtStart = built;
        // Zeroed again after the start, so that a test sees only the copies built by later spawns.
        built = 0;
        return (loop, pools);
    }

    [Fact]
    public void Builds_inactive_copies_only_for_filled_slots()
    {
        var (_, pools) = Pool(Crate, null, Crate, null, null, null);

        Assert.Same(pools, PoolsHandler.Instance);
        // Two filled slots of 50 each. Pool numbers start at 1, so the third slot feeds poolList3.
        Assert.Equal(100, builtAtStart);
        Assert.Equal(50, pools.poolList1.Count);
        Assert.Equal(50, pools.poolList3.Count);
        Assert.Empty(pools.poolList2);
        Assert.Null(pools.pool2);
        Assert.All(pools.poolList1, c => Assert.False(c.ActiveSelf));
        Assert.All(pools.poolList1, c => Assert.Same(pools.pool1!.Transform, c.Transform.Parent));
    }

    [Fact]
    public void The_51st_spawn_without_returns_creates_exactly_one_extra_copy()
    {
        var (_, pools) = Pool(Crate, Crate, Crate, Crate, Crate, Crate);
        var handedOut = new HashSet<GameObject>();

        for (int i = 0; i < 51; i++)
        {
            var copy = pools.Spawn(new Vector3(i, 2, 3), Quaternion.Identity, 4)!;
            Assert.True(copy.ActiveSelf);
            Assert.Equal(new Vector3(i, 2, 3), copy.Transform.Position);
            Assert.DoesNotContain(copy, pools.poolList4);
            Assert.True(handedOut.Add(copy), "a copy was handed out twice");
        }

        Assert.Equal(1, built);
        Assert.Empty(pools.poolList4);
        // Copies handed out remain children of the pool's object: 50 from the start and the one
        // built late.
        Assert.Equal(51, pools.pool4!.Transform.ChildCount);
        Assert.Equal(50, pools.poolList1.Count);
    }

    [Fact]
    public void A_returned_copy_is_reused_before_the_pool_grows()
    {
        var (_, pools) = Pool(Crate, null, null, null, null, null);
        var first = pools.Spawn(Vector3.Zero, Quaternion.Identity, 1)!;
        // Detached first, so the parent check below shows that Despawn itself puts the copy back
        // under its pool.
        first.Transform.SetParent(null);

        pools.Despawn(first, 1);
        Assert.False(first.ActiveSelf);
        Assert.Same(pools.pool1!.Transform, first.Transform.Parent);
        Assert.Equal(50, pools.poolList1.Count);

        // There is no pool 7. Unlike Spawn, Despawn does not fall back to pool one, whose list
        // stays at 50.
        pools.Despawn(first, 7);
        Assert.Equal(50, pools.poolList1.Count);
        Assert.Equal(0, built);
    }

    [Fact]
    public void An_unknown_pool_id_is_logged_and_served_from_pool_one()
    {
        var (_, pools) = Pool(Crate, Crate, null, null, null, null);
        using var log = new LogRecorder();

        var copy = pools.Spawn(new Vector3(1, 1, 1), Quaternion.Identity, 9);

        Assert.Contains(log.Lines, l => l.Text == "pool ID?? 9");
        Assert.NotNull(copy);
        Assert.Same(pools.pool1!.Transform, copy!.Transform.Parent);
        // The copy came out of pool one's list of 50, and pool two was not touched.
        Assert.Equal(49, pools.poolList1.Count);
        Assert.Equal(50, pools.poolList2.Count);
    }

    [Fact]
    public void An_unknown_pool_id_grows_pool_one_when_it_is_empty()
    {
        var (_, pools) = Pool(Crate, null, null, null, null, null);
        // Empties pool one, so the fallback for id 0 finds no ready copy and has to build one.
        for (int i = 0; i < 50; i++) pools.Spawn(Vector3.Zero, Quaternion.Identity, 1);

        var copy = pools.Spawn(Vector3.Zero, Quaternion.Identity, 0);

        Assert.NotNull(copy);
        Assert.Equal(1, built);
    }
}
