/*
 * Checks the coin balance kept by StoreManager and the label that shows it. The balance lives
 * twice, as a cached field and as a stored setting: reading prefers the stored value and refreshes
 * the cache, while adding and deducting clamp the result, write both and raise the static
 * coinsUpdatedEvent. CoinsStatus subscribes to that event, so the last tests count listeners as
 * well as reading the text.
 */
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Tests.AppFrame;

namespace RoofDash.Tests.Progression;

public sealed class WalletTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so a case starts on a new host
    /// with nothing stored by another.
    /// </summary>
    readonly EngineHost host = new();

    [Fact]
    public void With_nothing_stored_the_balance_is_the_cached_one_and_nothing_is_written()
    {
        Assert.Equal(0, StoreManager.GetCoins());
        // With no stored key the cache is the answer, and reading it must not create the key.
        StoreManager.totalCoins = 40;
        Assert.Equal(40, StoreManager.GetCoins());
        Assert.False(SettingsStore.HasKey(GameEnums.totalCoins));
        // Once a value is stored it wins over the cached 40, and the read copies it into the
        // cache.
        SettingsStore.SetInt(GameEnums.totalCoins, 7);
        Assert.Equal(7, StoreManager.GetCoins());
        Assert.Equal(7, StoreManager.totalCoins);
    }

    /// <summary>The balance stays within 0 … int.MaxValue whichever way it is pushed.</summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(100, -150, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void Adding_saturates(int start, int amount, int expected)
    {
        // Worked through: int.MaxValue - 10 + 100 does not fit an int and would wrap to a negative
        // number, so it stops at int.MaxValue; 100 - 150 would be -50 and stops at 0.
        SettingsStore.SetInt(GameEnums.totalCoins, start);
        StoreManager.AddCoins(amount, false);
        Assert.Equal(expected, StoreManager.totalCoins);
        // The fallback -1 can't be mistaken for a balance, so a key that was not written fails
        // even where 0 is expected.
        Assert.Equal(expected, SettingsStore.GetInt(GameEnums.totalCoins, -1));
    }

    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(100, 150, 0)]
    [InlineData(int.MaxValue - 5, -10, int.MaxValue)]
    public void Deducting_saturates(int start, int amount, int expected)
    {
        SettingsStore.SetInt(GameEnums.totalCoins, start);
        // Brings the stored start into the cache before the deduction. In the last row a negative
        // amount deducted is a gain, which must stop at int.MaxValue as well.
        StoreManager.GetCoins();
        StoreManager.DeductCoins(amount);
        Assert.Equal(expected, StoreManager.totalCoins);
        Assert.Equal(expected, SettingsStore.GetInt(GameEnums.totalCoins, -1));
    }

    [Theory]
    [InlineData(25, true, "25 Coins added")]
    [InlineData(0, true, null)]
    [InlineData(-5, true, null)]
    [InlineData(25, false, null)]
    public void Only_a_real_gain_asked_for_with_a_toast_shows_one(int amount, bool toast, string? shown)
    {
        var frame = new FakeAdFrame();
        AdFrame.Current = frame;
        SettingsStore.SetInt(GameEnums.totalCoins, 10);
        StoreManager.AddCoins(amount, toast);
        // Compares the whole list, so an extra toast or a different text fails too; no expected
        // text means no toast at all.
        Assert.Equal(shown == null ? [] : new[] { shown }, frame.Toasts);
    }

    [Fact]
    public void Without_the_frame_a_toast_is_skipped_and_the_coins_still_land()
    {
        // AdFrame.Current is not set in this test.
        StoreManager.AddCoins(25, true);
        Assert.Equal(25, StoreManager.GetCoins());
    }

    [Fact]
    public void Every_change_notifies_each_subscription_once()
    {
        int calls = 0;
        CoinsUpdateStatus count = () => calls++;
        StoreManager.coinsUpdatedEvent += count;
        try
        {
            StoreManager.AddCoins(10, false);
            Assert.Equal(1, calls);
            // Adding nothing still notifies, as does a deduction that is cut short at 0.
            StoreManager.AddCoins(0, true);
            Assert.Equal(2, calls);
            StoreManager.DeductCoins(500);
            Assert.Equal(3, calls);
        }
        finally { StoreManager.coinsUpdatedEvent -= count; }
    }

    /// <summary>
    /// The text child is made before CoinsStatus is added, because the status looks for it among
    /// its children.
    /// </summary>
    static (GameObject label, Text text, CoinsStatus status) Label()
    {
        var go = new GameObject("Coins");
        var text = new GameObject("CoinsText", go.Transform).AddComponent<Text>();
        var status = go.AddComponent<CoinsStatus>();
        return (go, text, status);
    }

    [Fact]
    public void The_label_finds_its_text_shows_the_balance_and_follows_changes()
    {
        SettingsStore.SetInt(GameEnums.totalCoins, 1250);
        var (_, text, status) = Label();
        Assert.Same(text, status.txt);
        Assert.Equal("+1250", text.Value);
        StoreManager.AddCoins(50, false);
        Assert.Equal("+1300", text.Value);
        // After this the balance moves on to 1350 while the text stays at 1300.
        status.Disable();
        StoreManager.AddCoins(50, false);
        Assert.Equal("+1300", text.Value);
    }

    [Fact]
    public void A_label_shown_twice_listens_twice_and_lets_go_of_every_subscription_when_destroyed()
    {
        int before = StoreManager.ListenerCount;
        var (label, _, status) = Label();
        label.SetActive(false);
        label.SetActive(true);
        // One subscription came from creating the label and one from showing it again; hiding it
        // releases none.
        Assert.Equal(before + 2, StoreManager.ListenerCount);
        status.Disable();
        Assert.Equal(before + 1, StoreManager.ListenerCount);
        // One subscription is left for two calls: the first releases it, and the second must do
        // nothing rather than push the count below where it began.
        status.Disable();
        status.Disable();
        Assert.Equal(before, StoreManager.ListenerCount);

        label.SetActive(false);
        label.SetActive(true);
        label.SetActive(false);
        label.SetActive(true);
        // The count starts from none here, so two showings make two.
        Assert.Equal(before + 2, StoreManager.ListenerCount);
        GameObject.Destroy(label);
        // Destroy takes effect when a frame runs; both subscriptions must go then, or the static
        // event would keep calling a dead label.
        host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
        Assert.Equal(before, StoreManager.ListenerCount);
    }
}
