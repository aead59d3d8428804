using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.UI;

namespace RoofDash.Scenes;

/// <summary>The wallet's balance on a menu label, kept current as coins come and go.</summary>
public sealed class MenuCoinLabel : Component
{
    public Text? label;
    CoinsUpdateStatus? onChange;

    protected override void OnEnable()
    {
        onChange ??= Refresh;
        StoreManager.coinsUpdatedEvent += onChange;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (onChange != null) StoreManager.coinsUpdatedEvent -= onChange;
    }

    void Refresh()
    {
        if (label != null) label.Value = IntText.Of(StoreManager.GetCoins());
    }
}
