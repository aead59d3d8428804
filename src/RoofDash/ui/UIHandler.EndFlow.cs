using RoofDash.Platform;

namespace RoofDash;

// The end of a run: the crash, the continue offer, the settlement and the ways out of the scene.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed partial class UIHandler
{
    public void ShowFail(string str)
    {
        Fail();
        failTxt.Value = str;
    }

    public void Fail()
    {
        totalFails++;
        var gm = GameManager.Instance;
        if (gm != null && textfields.Count > 1) textfields[1].Value = "Distance: " + gm.distance + " Meters";
        _retryText.Value = "Press R or click to ride again";
        ShowPage(RetryPage, 1f);
    }

    /// <summary>Rides again: a fresh "Main".</summary>
    public void RestartRun()
    {
        if (restarting) return;
        restarting = true;
        GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }

    /// <summary>Settles the run: the coins picked up, ten each, go to the wallet; a new best distance is kept.</summary>
    public void ShowScores()
    {
        var gm = GameManager.Instance;
        int d = gm != null ? gm.distance : 0;
        GameManager.coinsCollected *= 10;
        StoreManager.AddCoins(GameManager.coinsCollected, false);
        if (d > SettingsStore.GetInt(GameEnums.bestDistance, 0)) SettingsStore.SetInt(GameEnums.bestDistance, d);
    }
}
