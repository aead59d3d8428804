/*
 * Follows the coins that fly from the rider's place on the HUD to the coin counter. A fixed set of
 * coin objects is reused: each pickup starts one, and when all are busy the oldest starts over.
 * The tests run a game scene past its opening seconds, call AddCoin directly and step at 60 frames
 * a second to look at position, scale and the number in flight. Others check that pickups cost no
 * memory and that a missing reference is reported when the scene is built.
 */
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

// It counts allocations, so it runs alone (which also keeps it clear of the other game tests).
[Collection(AllocationCollection.Name)]
public class CoinFlightTests
{
    /// <summary>
    /// The vector from the start point to the counter icon, in canvas units. It can be compared
    /// with a coin's LocalPosition because the coins are children of coinPos and start at zero.
    /// </summary>
    static Vector3 Destination(UIHandler h)
    {
        var d = h.ingameCoinStatus.GetComponent<RectTransform>()!.CanvasRect.Center - h.coinPos.GetComponent<RectTransform>()!.CanvasRect.Center;
        return new Vector3(d.X, d.Y, 0);
    }

    /// <summary>
    /// Lists the active coins in slot order, so a finished coin counts as gone once it is
    /// deactivated.
    /// </summary>
    static List<GameObject> Flying(UIHandler h)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < CoinFlight.Count; i++)
            if (h.coinFlight.Coin(i).ActiveSelf) list.Add(h.coinFlight.Coin(i));
        return list;
    }

    [Fact]
    public void A_coin_flies_to_the_counter_rests_there_and_goes_and_the_counter_punches_on_arrival()
    {
        using var s = GameScene.Start();
        s.Step(241);
        var h = s.Ui;
        var icon = h.ingameCoinStatus.Transform;
        var to = Destination(h);
        // If start and counter coincided, the position checks below would pass without any flight.
        Assert.NotEqual(Vector3.Zero, to);
        Assert.Empty(Flying(h));

        // The count is raised before AddCoin because the counter text follows coinsCollected, not
        // the number of calls.
        GameManager.coinsCollected++;
        h.AddCoin();
        var coin = Assert.Single(Flying(h));
        Assert.Same(h.coinPos.Transform, coin.Transform.Parent);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalPosition);

        s.Step(9); // 0.15 s: half way, linear
        Assert.True(Vector3.Distance(to * 0.5f, coin.Transform.LocalPosition) < 1e-2f, coin.Transform.LocalPosition.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Vector3.One, icon.LocalScale);

        s.Step(9); // 0.3 s: arrived; the punch starts
        Assert.True(Vector3.Distance(to, coin.Transform.LocalPosition) < 1e-3f);
        // Three steps into the punch the icon must be off its normal scale, while Z stays at 1.
        s.Step(3);
        Assert.NotEqual(Vector3.One, icon.LocalScale);
        Assert.Equal(1f, icon.LocalScale.Z);

        s.Step(9); // 0.5 s old: gone
        Assert.Empty(Flying(h));
        s.Step(12); // the punch has run out where it began
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void Coins_in_quick_succession_fly_together_and_the_oldest_flies_again_when_all_are_busy()
    {
        using var s = GameScene.Start();
        s.Step(241);
        var h = s.Ui;
        GameManager.coinsCollected++;
        h.AddCoin();
        s.Step(6);
        GameManager.coinsCollected++;
        h.AddCoin();
        Assert.Equal(2, Flying(h).Count);
        Assert.Equal("2", h.coinTxt.Value);
        var first = h.coinFlight.Coin(0);
        Assert.NotEqual(Vector3.Zero, first.Transform.LocalPosition);

        // Two coins are already in the air, so this starts at 2 and fills the remaining slots. No
        // steps run in between, so none can land meanwhile.
        for (int i = 2; i < CoinFlight.Count; i++) h.AddCoin();
        Assert.Equal(CoinFlight.Count, h.coinFlight.InFlight);
        // One more than there are: the first one starts over from the rider.
        h.AddCoin();
        Assert.Equal(CoinFlight.Count, h.coinFlight.InFlight);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        // A new punch after a half-run one still ends at the icon's own scale.
        s.Step(40);
        Assert.Empty(Flying(h));
        Assert.Equal(Vector3.One, h.ingameCoinStatus.Transform.LocalScale);
    }

    [Fact]
    public void Picking_up_coins_builds_nothing_and_allocates_nothing()
    {
        using var s = GameScene.Start();
        s.Step(241);
        var h = s.Ui;
        // One whole flight and punch run before measuring, which keeps first-use costs out of the
        // count. The collected total is not raised, so the text checked at the end is 50 and not
        // 51.
        h.AddCoin();
        s.Step(40);
        long objects = s.Loop.ObjectsCreated;
        // Counts bytes for this thread only, so the pickups must run on the test's own thread. The
        // baseline is taken last, just before the loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            GameManager.coinsCollected++;
            h.AddCoin();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(objects, s.Loop.ObjectsCreated);
        Assert.Equal("50", h.coinTxt.Value);
    }

    [Fact]
    public void A_scene_without_the_flight_fails_at_build_naming_the_field()
    {
        var loop = new EngineHost().Loop;
        var ex = Assert.Throws<InvalidOperationException>(() => loop.Build(() =>
        {
            // coinRef is the reference left unset. The message must name both the object and that
            // field, so whoever builds the scene can find it.
            var flight = new GameObject("HudCanvas").AddComponent<CoinFlight>();
            flight.coinPos = new GameObject("CoinPos");
            flight.counter = new GameObject("Icon");
            flight.CheckConfiguration();
        }));
        Assert.Contains("HudCanvas", ex.Message);
        Assert.Contains(nameof(CoinFlight.coinRef), ex.Message);
    }
}
