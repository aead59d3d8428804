using RoofDash.Frame.Start;
using RoofDash.Frame.HouseAds;
using RoofDash.Scenes;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The way from the start scene to the menu: the welcome page until its gift is taken, then the
/// menu scene, after a wait for the house-ad image when the menu shows one.
/// </summary>
public sealed class MenuSceneStart
{
    readonly AdManager ads;

    public MenuSceneStart(AdManager ads) => this.ads = ads;

    /// <summary>The welcome page until it is accepted, then the menu scene after the house-ad wait.</summary>
    public void LoadFirstScene()
    {
        Log.Info("------- LoadFirstScene");
        ads.Loading?.SetActive(false);
        if (!SettingsStore.HasKey(AdManager.WelcomeGiftKey))
        {
            Log.Info("------Give welcome gift");
            if (WelcomePageHandler.instance is { } welcome) welcome.Open();
            else Log.Error("No welcome page in the start scene; the menu stays closed");
            return;
        }
        if (ads.IsMenuLoaded) return;
        Log.Info("------OpenMenuScene");
        ads.Loading?.SetActive(true);
        var loader = XMLLoadHandler.Instance;
        float wait;
        if (loader == null || !loader.IsXmlDataLoaded)
        {
            Log.Info("--- OpenMenuScene from xmldata not loaded");
            wait = ads.HasMenuAdImage ? 0f : AdManager.MenuWaitSeconds;
            if (!ads.HasMenuAdImage) Log.Info("Call OpenMenuScene from xmldata not loaded after 8sec");
            ads.OpenMenuScene(wait, false);
            return;
        }
        Log.Info("--- OpenMenuScene from xmldataloaded MenuAdInPages[0]=" + ads.MenuAdInPages[0]);
        if (ads.MenuAdInPages[0] != 0)
        {
            Log.Info("-- OpenMenuscen xmldata loaded and menu ads on menuad=" + ads.HasMenuAdImage);
            wait = ads.HasMenuAdImage ? 0f : AdManager.MenuWaitSeconds;
            if (!ads.HasMenuAdImage) Log.Info("Call OpenMenuScene from xmldata loaded after 8sec");
        }
        else
        {
            Log.Info("Admanager call menuscene medu ad disabled case");
            wait = 0f;
        }
        ads.OpenMenuScene(wait, false);
    }

    /// <summary>
    /// Opens the menu scene after <paramref name="waitTime"/>: several may wait at once, and the
    /// first to finish its wait opens the menu; the rest end there.
    /// </summary>
    public IEnumerator OpenMenuSceneAfter(float waitTime, bool IsFromXml)
    {
        Log.Info("--------- Open Menu Scene");
        if (waitTime > 0) yield return new WaitForSeconds(waitTime);
        Log.Info("--------- Open Menu Scene 22 is menu loaded=" + ads.IsMenuadloaded);
        if (ads.IsMenuLoaded)
        {
            Log.Info("--------- Open Menu Scene menu loaded break");
            yield break;
        }
        Log.Info("-------- CallToOpenMenuScene IsFromXml=" + IsFromXml);
        GameLoop.Current.Scenes.LoadScene(SceneNames.MenuBuildIndex);
        ads.IsMenuLoaded = true;
        Game.MenuOpened();
    }
}
