using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Progression;

/// <summary>A label showing the wallet's balance ("+1250"), refreshed whenever it changes.</summary>
public sealed class CoinsStatus : Component
{
    /// <summary>The label written into; the first text among the children when the scene leaves it empty.</summary>
    public Text? txt;

    CoinsUpdateStatus? refresh;
    int subscriptions;

    protected override void OnEnable()
    {
        refresh ??= Refresh;
        // Subscribes on every activation, as the label always has: two activations without
        // Disable refresh twice per change.
        StoreManager.coinsUpdatedEvent += refresh;
        subscriptions++;
        txt ??= GetComponentInChildren<Text>(includeInactive: true);
        Write();
    }

    void Refresh()
    {
        if (txt == null || txt.IsDestroyed) return;
        Write();
    }

    void Write()
    {
        if (txt != null) txt.Value = "+" + IntText.Of(StoreManager.GetCoins());
    }

    /// <summary>Stops refreshing on balance changes.</summary>
    public void Disable()
    {
        if (subscriptions == 0) return;
        StoreManager.coinsUpdatedEvent -= refresh;
        subscriptions--;
    }

    // The notification is class-wide: a label left subscribed would keep its whole scene alive
    // after the scene is gone, one more for every visit.
    protected override void OnDestroy()
    {
        while (subscriptions > 0) Disable();
    }
}
