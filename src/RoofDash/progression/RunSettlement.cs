using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Progression;

/// <summary>
/// The settlement of a run, once whatever ends it: the coins banked, the summary's labels counted
/// up, a new best distance kept and posted, a daily ride's line, and the summary's gift.
/// </summary>
public sealed class RunSettlement
{
    readonly UIHandler ui;
    Action<float>? countDistance, countCash;

    public RunSettlement(UIHandler ui) => this.ui = ui;

    /// <summary>The run has been settled; it is never settled again.</summary>
    public bool Settled { get; private set; }

    /// <summary>
    /// Settles the run: the coins picked up (and any bonus the caller added) are worth ten each and
    /// go to the wallet; the labels count up to the result; a new best distance is kept and posted.
    /// </summary>
    public void Settle()
    {
        if (Settled)
        {
            Log.Warning("The run is settled already; its coins are not banked again");
            return;
        }
        Settled = true;
        ui.HoldMenuKeysForEndPage();
        var gm = GameManager.Instance;
        int d = gm != null ? gm.distance : 0;
        ui.OnUpdateVal(d);
        GameManager.coinsCollected *= 10;
        int c = GameManager.coinsCollected;

        countDistance ??= v => ui.OnUpdateVal((int)MathF.Round(v));
        countCash ??= v => ui.OnUpdateCash((int)MathF.Round(v));
        Tweens.Number(0, d, UIHandler.CountUpSeconds, countDistance, ui).SetDelay(UIHandler.CountUpDelay);
        Tweens.Number(0, c, UIHandler.CountUpSeconds, countCash, ui).SetDelay(UIHandler.CountUpDelay);

        StoreManager.AddCoins(c, false);
        ui.OnUpdateCash(c);
        ui.textfields[5].Value = UIHandler.CashText(c);

        bool newBest = d > SettingsStore.GetInt(GameEnums.bestDistance, 0);
        ui.newBestLabel?.SetActive(newBest);
        if (newBest)
        {
            SettingsStore.SetInt(GameEnums.bestDistance, d);
            Game.BestDistanceSaved(d);
            if (AdFrame.Current != null) AdFrame.SubmitScore(SettingsStore.GetInt(GameEnums.bestDistance, 0));
        }
        if (DailyRide.InRun) ui.SettleDaily(d);
        Game.RunSettled();
        ui.OfferGift();
    }
}
