using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.WebView;
using System.Collections;
using System.Xml.Linq;
using RoofDash.Platform;

namespace RoofDash.Frame.Start;

// The house-ad document: its lists of house ads and more-games entries, and their images.
public sealed partial class XMLLoadHandler
{
    /// <summary>Longest an image download may take.</summary>
    public const float ImageDeadlineSeconds = 10f;
    /// <summary>Numbered house-ad pairs per orientation, and more-games pairs.</summary>
    public const int MaxMenuAds = 9;
    public const int MaxMoreGames = 10;

    /// <summary>The "moregames" element of the house-ad document, when it has one.</summary>
    public XElement? MoreGamesNode;
    /// <summary>The next more-games image to download.</summary>
    public int NextMGIndex;

    string menuAdSource = "";

    /// <summary>
    /// Builds the house-ad and more-games lists from the "games" root and starts their image
    /// downloads. An image comes with its target as a pair: a pair missing either half, or whose
    /// target the opener would refuse, is skipped on its own and the others keep their places.
    /// </summary>
    public void ReadMenuAdXmlData(XElement games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var ads = AdManager.instance;
        if (ads == null) return;
        ads.MenuAdImgLink.Clear();
        ads.MenuAdLinkTo.Clear();
        ads.MenuAdTextures.Clear();
        string id = ads.PackageIdentifier;

        var own = games.Element(XName.Get(id));
        XElement? pages = own;
        if (own == null)
        {
            Log.Info("bundle identifier node not found");
            pages = games.Element("common");
        }
        else AddMenuAd(ads, (string?)own.Attribute("mimg"), (string?)own.Attribute("linkto"), "own element");

        var set = games.Element(ads.Game_Resolution == AdManager.GameResolution.LandScape ? "LandScape" : "Portrait");
        if (set == null) Log.Warning($"House-ad XML: no \"{ads.Game_Resolution}\" element; no house ads this run");
        else
            for (int i = 1; i <= MaxMenuAds; i++)
                if (set.Attribute("mimg" + i) is { } image)
                    AddMenuAd(ads, image.Value, (string?)set.Attribute("linkto" + i), "pair " + i);

        if (pages == null) Log.Warning("House-ad XML: neither this game's element nor \"common\"; the more-games and exit pages stay as they were");
        else
        {
            if (pages.Attribute("MgLink") is { } mg) ads.MgLink = HouseLinks.IsWebAddress(mg.Value) ? mg.Value : RefusedPage("MgLink", mg.Value);
            if (pages.Attribute("exitLink") is { } exit) ads.ExitLink = HouseLinks.IsWebAddress(exit.Value) ? exit.Value : RefusedPage("exitLink", exit.Value);
        }

        ReadMoreGames(ads, games.Element("moregames"));
        WebViewController.instance?.LoadDummyUrls();
        Log.Info($"House-ad XML: {ads.MenuAdImgLink.Count} house-ad images, {ads.MgImgLinkList.Count} more-games images");

        for (int i = 0; i < ads.MenuAdImgLink.Count; i++) ads.MenuAdTextures.Add(null);
        if (ads.MenuAdImgLink.Count > 0) StartCoroutine(LoadMenuAd(0));
    }

    static string RefusedPage(string name, string value)
    {
        Log.Warning($"House-ad XML: {name} is not an http or https address ({SafeAddress.Show(value)}); left empty");
        return "";
    }

    void AddMenuAd(AdManager ads, string? image, string? target, string what)
    {
        if (!TryPair(image, target, what, "house ad", out string address)) return;
        if (IsFoundInList(target!)) return;
        ads.MenuAdImgLink.Add(address);
        ads.MenuAdLinkTo.Add(target!);
    }

    bool TryPair(string? image, string? target, string what, string kind, out string address)
    {
        address = "";
        if (target == null)
        {
            Log.Warning($"House-ad XML: {kind} {what} has an image but no target; skipped");
            return false;
        }
        if (!HouseLinks.IsOpenable(target))
        {
            Log.Warning($"House-ad XML: {kind} {what} has a target that is neither an http or https address nor a package id ({SafeAddress.Show(target)}); skipped");
            return false;
        }
        string document = menuAdSource.Length > 0 ? menuAdSource : AdManager.instance?.MenuAdUrl ?? "";
        if (!TryResolveImageAddress(document, image, out address, out string why))
        {
            Log.Warning($"House-ad XML: {kind} {what} has an unusable image address ({why}); skipped");
            return false;
        }
        return true;
    }

    /// <summary>
    /// True when <paramref name="Url"/> is to be skipped: it points at this game, or the very same
    /// target is listed already. Targets are compared whole; an empty one matches nothing.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "part of the loader's reading")]
    public bool IsFoundInList(string Url)
    {
        var ads = AdManager.instance;
        if (ads == null || string.IsNullOrEmpty(Url)) return false;
        if (HouseLinks.RefersTo(Url, ads.PackageIdentifier))
        {
            Log.Warning("----------found same identifier");
            return true;
        }
        return ads.MenuAdLinkTo.Contains(Url, StringComparer.Ordinal);
    }

    void ReadMoreGames(AdManager ads, XElement? node)
    {
        MoreGamesNode = node;
        if (node == null) return;
        ads.MgImgLinkList.Clear();
        ads.MgLinkToList.Clear();
        ads.MgImgList.Clear();
        for (int k = 1; k <= MaxMoreGames; k++)
        {
            if (node.Attribute("mgImgLink" + k) is not { } image) continue;
            string? target = (string?)node.Attribute("mgLinkto" + k);
            if (!TryPair(image.Value, target, "pair " + k, "more-games entry", out string address)) continue;
            if (HouseLinks.RefersTo(target, ads.PackageIdentifier)) continue; // never advertise this game
            ads.MgImgLinkList.Add(address);
            ads.MgLinkToList.Add(target!);
            ads.MgImgList.Add(null);
        }
        if (ads.MgImgLinkList.Count == 0)
        {
            Log.Info("House-ad XML: the more-games list is empty");
            return;
        }
        StartCoroutine(DownloadImg(ads.MgImgLinkList[0], 0));
    }

    /// <summary>
    /// Fetches the house-ad image at <paramref name="Index"/>. The first image that arrives makes
    /// the house ads live and may open the menu; the rest are then fetched together. A failed
    /// image leaves its entry empty and the next one takes its turn.
    /// </summary>
    public IEnumerator LoadMenuAd(int Index)
    {
        var ads = AdManager.instance;
        if (ads == null || Index < 0 || Index >= ads.MenuAdImgLink.Count) yield break;
        Log.Info("---- LoadMenuAd Index=" + Index);
        TextureHandle? image = null;
        foreach (object? step in FetchImage(ads.MenuAdImgLink[Index], h => image = h)) yield return step;
        if (ads != AdManager.instance || Index >= ads.MenuAdTextures.Count) yield break;
        if (image is not { IsReady: true })
        {
            Log.Warning("menuAd not loaded=" + (image?.Error ?? "no image"));
            // The first still to arrive: the next entry tries in its place.
            if (ads.CurrentMenuAdIndex < 0) StartCoroutine(LoadMenuAd(Index + 1));
            yield break;
        }
        Log.Info("------------- MenuAdDownloaded Index=" + Index + ":::MenuadinPages=" + ads.MenuAdInPages[0]);
        ads.MenuAdTextures[Index] = image;
        if (ads.CurrentMenuAdIndex >= 0) yield break;

        ads.SetCurrentMenuAdIndex();
        ads.HasMenuAdImage = true;
        if (MenuAdPageHandler.instance is { } page) page.MenuAdImgNew.Texture = image;
        if (!ads.WelcomePageShowing && SettingsStore.GetString(AdManager.WelcomeGiftKey, "false") == "true" && ads.MenuAdInPages[0] == 1)
            ads.OpenMenuScene(0f, true);
        for (int i = Index + 1; i < ads.MenuAdImgLink.Count; i++) StartCoroutine(LoadMenuAd(i));
    }

    /// <summary>
    /// Fetches the more-games image at <paramref name="Index"/>, then the next one: one at a time,
    /// and an address fetched before is copied rather than fetched again. When the last entry has
    /// had its turn, the more-games panel gets its tiles.
    /// </summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        var ads = AdManager.instance;
        if (ads == null || Index < 0 || Index >= ads.MgImgList.Count) yield break;
        NextMGIndex = Index + 1;
        int same = IsFoundMGLink(Index);
        if (same >= 0) ads.MgImgList[Index] = ads.MgImgList[same];
        else
        {
            TextureHandle? image = null;
            foreach (object? step in FetchImage(url, h => image = h)) yield return step;
            if (ads != AdManager.instance || Index >= ads.MgImgList.Count) yield break;
            if (image is { IsReady: true }) ads.MgImgList[Index] = image;
            else Log.Warning("XMLLoadHandler DownloadImg error 1111=" + (image?.Error ?? "no image"));
        }
        if (NextMGIndex < ads.MgLinkToList.Count)
        {
            StartCoroutine(DownloadImg(ads.MgImgLinkList[NextMGIndex], NextMGIndex));
            yield break;
        }
        if (MoreGamesHandler.instance is { IsCreatedMGList: false } panel) panel.CreateMGList(ads.MgImgList.Count);
    }

    /// <summary>Another entry with the same image address whose image has arrived, or -1.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "part of the loader's reading")]
    public int IsFoundMGLink(int Index)
    {
        var ads = AdManager.instance;
        if (ads == null || Index < 0 || Index >= ads.MgImgLinkList.Count) return -1;
        for (int i = 0; i < ads.MgImgLinkList.Count; i++)
            if (i != Index && ads.MgImgList[i] is { IsReady: true } && string.Equals(ads.MgImgLinkList[i], ads.MgImgLinkList[Index], StringComparison.Ordinal))
                return i;
        return -1;
    }

    // Downloads an image and hands it to the registry; the images belong to the loader, which lives for the run.
    IEnumerable<object?> FetchImage(string url, Action<TextureHandle> done)
    {
        var wait = new WaitForTask(EngineHost.Current.Downloads.Download(url, DownloadKind.Image, null, ImageDeadlineSeconds), ImageDeadlineSeconds + 1f);
        yield return wait;
        DownloadResult result = wait.Outcome == TaskWaitOutcome.Done
            ? ((Task<DownloadResult>)wait.Task).Result
            : DownloadResult.Failed(url, DownloadKind.Image, DownloadFailure.TimedOut, "no answer in time");
        var handle = EngineHost.Current.Images.Load(result, this);
        while (!handle.IsDone) yield return null;
        // A refused image is let go at once; its reason stays for the caller's log line.
        if (!handle.IsReady) handle.Release();
        done(handle);
    }
}
