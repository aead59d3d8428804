using System.Collections;
using System.Xml.Linq;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// Fetches the common configuration document once per program run and copies its values into
/// <see cref="AdManager"/> and <see cref="AllAdsHandler"/>. The fields are read in a fixed order;
/// the first missing or bad value stops the reading: what was read before it stays applied, the
/// rest keeps its built-in value, and the document does not count as loaded. A list stopped by a
/// bad entry keeps the entries before it, and one with more entries than it has slots fills them all.
/// </summary>
public sealed partial class XMLLoadHandler : Component
{
    /// <summary>Root element of the common document.</summary>
    public const string RootName = "GameData";
    /// <summary>Root element of the house-ad document.</summary>
    public const string MenuAdRootName = "games";

    /// <summary>Longest the loader waits for the download, on top of the downloader's own deadline.</summary>
    public const float FetchDeadlineSeconds = 15f;

    public static XMLLoadHandler? Instance;

    /// <summary>The "GameData" root once parsed; null before, or when the text had no such root.</summary>
    public XElement? MainNode;
    /// <summary>The "games" root of the house-ad document; null before, or when it could not be read.</summary>
    public XElement? MainMenuAdNode;
    /// <summary>True once the common document has been read to its end; never goes back to false.</summary>
    public bool IsXmlDataLoaded;

    /// <summary>
    /// Downloads a document's text from an address. The start flow hooks the network layer in here
    /// before the loader's first frame; the task's failure is the download's failure.
    /// </summary>
    public Func<string, Task<string>>? DownloadText;

    bool fetchStarted;
    string stopReason = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Start rather than OnEnable: the first frame after the loader becomes active, so the start
    // flow can hook the downloader in after adding the component.
    protected override void Start()
    {
        if (fetchStarted) return;
        fetchStarted = true;
        IsXmlDataLoaded = false;
        Report("not fetched", "");
        // Two independent sequences: either document may arrive first, and one failing leaves the other alone.
        StartCoroutine(LoadAllCommonXML());
        StartCoroutine(LoadMenuAdXML());
    }

    /// <summary>Fetches the common document and applies it; once per program run, no retry.</summary>
    public IEnumerator LoadAllCommonXML() => Fetch(common: true);

    /// <summary>Fetches the house-ad document of the game's category and keeps it; once per program run, no retry.</summary>
    public IEnumerator LoadMenuAdXML() => Fetch(common: false);

    // The one fetch both documents go through; they differ in address, first log line and what reads the text.
    IEnumerator Fetch(bool common)
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.isWifi_OR_Data_Availble)
        {
            Log.Info("No Internet Connection to get XML data");
            if (common) Report("offline", "");
            yield break;
        }
        Log.Info(common ? "------------------------XML Reader Start" : "------------------------MenuAdXML Reader Start");
        string url = common ? ads.AllCommonUrl : ads.MenuAdUrl;
        var wait = new WaitForTask(StartDownload(url), FetchDeadlineSeconds);
        yield return wait;
        if (wait.Outcome != TaskWaitOutcome.Done)
        {
            string why = wait.Outcome == TaskWaitOutcome.TimedOut ? "timed out" : wait.Error?.Message ?? "failed";
            Log.Error("---------- error DoSomething");
            Log.Error($"{(common ? "Common" : "House-ad")} XML download from {url} failed: {why}");
            if (common) Report($"download failed: {why}", url);
            yield break;
        }
        string text = ((Task<string>)wait.Task).Result;
        if (common) ApplyCommonXml(text, url);
        else ApplyMenuAdXml(text, url);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "whatever the downloader throws is the download's failure, handled as one")]
    Task<string> StartDownload(string url)
    {
        if (DownloadText == null) return Task.FromException<string>(new InvalidOperationException("no downloader is hooked in"));
        try { return DownloadText(url); }
        catch (Exception e) { return Task.FromException<string>(e); }
    }

    /// <summary>
    /// Parses the text of the common document and applies it. <paramref name="source"/> names where
    /// the text came from, for the log and the run report. Bad text never throws: it is logged and
    /// the configuration stays as it was.
    /// </summary>
    public void ApplyCommonXml(string? text, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Log.Info("implement code");
        if (!SafeXml.TryParse(text, out var document, out string error))
            Log.Error("----------------Error loading :\n" + error);
        Log.Info("------------------------ loaded");
        var root = document?.Root;
        MainNode = root != null && root.Name == XName.Get(RootName) ? root : null;
        if (root != null && MainNode == null) Log.Error($"Common XML from {source}: the root is \"{root.Name}\", not \"{RootName}\"");
        ReadAllCommonXmlData();
        Report(IsXmlDataLoaded ? "loaded" : stopReason, source);
    }

    /// <summary>
    /// Parses the text of the house-ad document and keeps its "games" root in
    /// <see cref="MainMenuAdNode"/>. Text that does not parse, or has another root, leaves it null
    /// with one log line saying why; the common document is never touched.
    /// </summary>
    public void ApplyMenuAdXml(string? text, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        MainMenuAdNode = null;
        Log.Info("implement code");
        if (!SafeXml.TryParse(text, out var document, out string error))
            Log.Error($"----------------Error loading :\n{error} (house-ad XML from {source})");
        Log.Info("------------------------ loaded");
        var root = document?.Root;
        if (root == null) return;
        if (root.Name != XName.Get(MenuAdRootName))
        {
            Log.Error($"House-ad XML from {source}: the root is \"{root.Name}\", not \"{MenuAdRootName}\"; no house ads this run");
            return;
        }
        MainMenuAdNode = root;
        menuAdSource = source;
        ReadMenuAdXmlData(root);
    }

    /// <summary>
    /// The address of an image the house-ad document names. An absolute address stands as written;
    /// a relative one is taken from the document's own folder and may not climb out of it.
    /// </summary>
    public static bool TryResolveImageAddress(string documentUrl, string? reference, out string address, out string why)
    {
        ArgumentNullException.ThrowIfNull(documentUrl);
        address = "";
        if (string.IsNullOrWhiteSpace(reference)) { why = "no address"; return false; }
        if (Uri.TryCreate(reference, UriKind.Absolute, out var absolute) && reference.StartsWith(absolute.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            address = reference;
            why = "";
            return true;
        }
        if (!Uri.TryCreate(documentUrl, UriKind.Absolute, out var document)) { why = "the document has no absolute address"; return false; }
        if (reference.StartsWith('/') || reference.Contains('\\', StringComparison.Ordinal) || reference.Contains(':', StringComparison.Ordinal)
            || reference.Contains('?', StringComparison.Ordinal) || reference.Contains('#', StringComparison.Ordinal))
        {
            why = "a relative image address is a plain path inside the document's folder";
            return false;
        }
        var folder = new Uri(document, ".");
        var resolved = new Uri(folder, reference);
        if (!resolved.AbsoluteUri.StartsWith(folder.AbsoluteUri, StringComparison.Ordinal) || resolved.AbsoluteUri.Length == folder.AbsoluteUri.Length)
        {
            why = "it leaves the document's folder";
            return false;
        }
        address = resolved.AbsoluteUri;
        why = "";
        return true;
    }

    /// <summary>Reads <see cref="MainNode"/> into the configuration fields, in the document's order.</summary>
    public void ReadAllCommonXmlData()
    {
        Log.Info("---------- ReadingXmlData ------------");
        if (ReadFields(out string reason))
        {
            IsXmlDataLoaded = true;
            stopReason = "";
            return;
        }
        stopReason = "stopped: " + reason;
        Log.Error($"Common XML reading stopped: {reason}; the values after it keep their defaults");
    }

    bool ReadFields(out string reason)
    {
        var root = MainNode;
        var ads = AdManager.instance;
        var handler = AllAdsHandler.instance;
        if (root == null)
        {
            reason = $"no \"{RootName}\" document";
            return false;
        }
        if (ads == null || handler == null)
        {
            reason = "no ad manager to apply it to";
            return false;
        }

        if (!ReadList(root, "PopUpLvls", "RateInLvls", ads.RatingPopInLevels, out reason)
            || !ReadList(root, "PopUpLvls", "ShareInLvls", ads.SharingPopInLevels, out reason)
            || !ReadList(root, "PopUpLvls", "Unlockupgradevideo", ads.Watchvideoupgradelevelcomplete, out reason)
            || !ReadInt(root, "Coins", "RateCoins", ref ads.RateCoins, out reason)
            || !ReadInt(root, "Coins", "ShareCoins", ref ads.ShareCoins, out reason)
            || !ReadFBAds(root, handler, out reason)
            || !ReadRotation(root, "RotationType", ads.RotationAdsList, handler, out reason)
            || !ReadRotation(root, "RotationRewardType", ads.RotationVideoAdsList, handler, out reason)
            || !ReadText(root, "Desc", "RateDesc", ref ads.RateDesc, out reason)
            || !ReadText(root, "Desc", "ShareDesc", ref ads.ShareDesc, out reason)
            || !ReadDelay(root, "lcaddelay", ref ads.LcAdDelay, out reason)
            || !ReadDelay(root, "lfaddelay", ref ads.LfAdDelay, out reason)
            || !ReadDelay(root, "prelfdelay", ref ads.PreLfAdDelay, out reason)
            || !ReadDelay(root, "upldelay", ref ads.LsAdDelay, out reason)
            || !ReadInt(root, "Addelay", "Addelay", ref ads.AdDelay, out reason)
            || !ReadInt(root, "Addelay", "AdStartdelay", ref ads.AdStartdelay, out reason))
            return false;
        // The first interstitial of the run is not held back by the gap between two.
        ads.LastAdShownTime = -ads.AdDelay;

        if (!ReadShareLink(root, ads, out reason)
            || !ReadSlots(root, "pages", ads.AdInPages, out reason))
            return false;
        if (XmlValues.Attribute(XmlValues.Child(root, "AdIn"), "MenuAdInPages") != null)
        {
            if (!ReadSlots(root, "MenuAdInPages", ads.MenuAdInPages, out reason)) return false;
            // No house ad in the menu: nothing to wait for once the welcome gift is behind the player.
            if (!ads.WelcomePageShowing && SettingsStore.GetString("IsGotWelcomeGift", "false") == "true" && ads.MenuAdInPages[0] == 0)
            {
                Log.Info("xml load handler call menuscene medu ad disabled case");
                ads.OpenMenuScene(0f, true);
            }
        }
        if (!ReadInt(root, "AdIn", "startFrom", ref ads.AdsStartFromSession, out reason)
            || !ReadOptionalInt(root, "AdIn", "moregames", ref ads.IsMoreGamesOn, out reason)
            || !ReadOptionalInt(root, "AdIn", "IsMenuAdOnlyOnce", ref ads.IsMenuAdOnlyOnce, out reason))
            return false;
        ads.SetInitialAdIndex(true);

        if (!ReadInt(root, "Dialyreward", "startFrom", ref ads.DailyRewardStartFromSessionCount, out reason)) return false;
        if (XmlValues.Child(root, "PlayServices") != null
            && !ReadInt(root, "PlayServices", "startFrom", ref ads.PlayServicesStartFrom, out reason))
            return false;
        reason = "";
        return true;
    }

    // Absent: the network is on and the built-in placements stand. Present: "On" decides, and only
    // an "On" of 1 brings the placements in.
    static bool ReadFBAds(XElement root, AllAdsHandler handler, out string reason)
    {
        reason = "";
        if (XmlValues.Child(root, "FBAds") == null)
        {
            handler.IsFBAdsOn = 1;
            return true;
        }
        if (!ReadInt(root, "FBAds", "On", ref handler.IsFBAdsOn, out reason)) return false;
        if (handler.IsFBAdsOn != 1) return true;
        return ReadText(root, "FBAds", "Normal", ref handler.FBInterstitialID, out reason)
            && ReadText(root, "FBAds", "Rewarded", ref handler.FBRewardedID, out reason);
    }

    // The share link is published and opened: one the browser would refuse (a file, a script, a
    // look-alike host) is left out here, as the house-ad links are, and the built-in link stays.
    static bool ReadShareLink(XElement root, AdManager ads, out string reason)
    {
        if (!XmlValues.TryText(root, "shareLink", "urlFB", out var link, out reason)) return false;
        if (HouseLinks.IsWebAddress(link)) ads.ShareUrl = link;
        else Log.Warning($"Common XML: the share link is not an http or https address ({SafeAddress.Show(link)}); the built-in one stays");
        return true;
    }

    // With the Audience Network off its code is dropped; every other code stays, 0 included.
    static bool ReadRotation(XElement root, string attribute, List<int> into, AllAdsHandler handler, out string reason)
    {
        if (!XmlValues.TryText(root, "AdType", attribute, out var text, out reason)) return false;
        var codes = new List<int>();
        bool whole = ReadEntries(text, "AdType", attribute, int.MaxValue, codes, out reason);
        into.Clear();
        foreach (int code in codes)
            if (code != 4 || handler.IsFBAdsOn != 0) into.Add(code);
        return whole;
    }

    // Emptied, then filled in document order (duplicates kept) up to a bad entry.
    static bool ReadList(XElement root, string element, string attribute, List<int> into, out string reason)
    {
        if (!XmlValues.TryText(root, element, attribute, out var text, out reason)) return false;
        into.Clear();
        return ReadEntries(text, element, attribute, int.MaxValue, into, out reason);
    }

    // Slots are overwritten one by one; those past the last entry read keep what they held.
    static bool ReadSlots(XElement root, string attribute, int[] slots, out string reason)
    {
        if (!XmlValues.TryText(root, "AdIn", attribute, out var text, out reason)) return false;
        var values = new List<int>(slots.Length);
        bool whole = ReadEntries(text, "AdIn", attribute, slots.Length, values, out reason);
        values.CopyTo(slots, 0);
        return whole;
    }

    /// <summary>
    /// Adds the "_"-joined integers of <paramref name="text"/> to <paramref name="into"/> one by one.
    /// False at the first entry that is not an integer (an empty one included) or the first past
    /// <paramref name="maxCount"/>; the entries before it are in <paramref name="into"/> then.
    /// </summary>
    static bool ReadEntries(string text, string element, string attribute, int maxCount, List<int> into, out string reason)
    {
        int count = 1;
        foreach (char c in text)
            if (c == '_') count++;
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            if (i == maxCount)
            {
                reason = $"\"{attribute}\" of \"{element}\": {Shorten(text)} has {count} entries, more than {maxCount}";
                return false;
            }
            int end = text.IndexOf('_', start);
            if (end < 0) end = text.Length;
            if (!XmlValues.TryParseInt(text[start..end], out int value, out string why))
            {
                reason = $"\"{attribute}\" of \"{element}\": entry {i + 1} of {Shorten(text)}: {why}";
                return false;
            }
            into.Add(value);
            start = end + 1;
        }
        reason = "";
        return true;
    }

    // A hostile document must not fill the log with one line.
    static string Shorten(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\" ({text.Length} characters)";

    static bool ReadInt(XElement root, string element, string attribute, ref int field, out string reason)
    {
        if (!XmlValues.TryInt(root, element, attribute, out int value, out reason)) return false;
        field = value;
        return true;
    }

    static bool ReadOptionalInt(XElement root, string element, string attribute, ref int field, out string reason)
    {
        reason = "";
        return XmlValues.Attribute(XmlValues.Child(root, element), attribute) == null
            || ReadInt(root, element, attribute, ref field, out reason);
    }

    static bool ReadDelay(XElement root, string attribute, ref float field, out string reason)
    {
        if (!XmlValues.TryDelay(root, "Addelay", attribute, out float value, out reason)) return false;
        field = value;
        return true;
    }

    static bool ReadText(XElement root, string element, string attribute, ref string field, out string reason)
    {
        if (!XmlValues.TryText(root, element, attribute, out var value, out reason)) return false;
        field = value;
        return true;
    }

    void Report(string outcome, string source)
    {
        var report = Game.Report.Config;
        report.Loaded = IsXmlDataLoaded;
        report.Outcome = outcome;
        if (source.Length > 0) report.Source = source;
        AdManager.instance?.ReportTo(report);
    }
}
