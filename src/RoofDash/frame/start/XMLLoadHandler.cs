using RoofDash.Frame.Ads;
using System.Collections;
using System.Xml.Linq;
using RoofDash.Platform;

namespace RoofDash.Frame.Start;

/// <summary>
/// Fetches the common configuration document once per program run, reads it into a
/// <see cref="CommonConfig"/> and has <see cref="AdManager"/> apply that. The fields are read in a
/// fixed order; the first missing or bad value stops the reading: what was read before it is
/// applied, the rest keeps its built-in value, and the document does not count as loaded. A list
/// stopped by a bad entry keeps the entries before it, and one with more entries than it has slots fills them all.
/// </summary>
public sealed partial class XMLLoadHandler : Component
{
    /// <summary>Root element of the common document.</summary>
    public const string RootName = "GameData";
    /// <summary>Root element of the house-ad document.</summary>
    public const string MenuAdRootName = "games";

    /// <summary>Longest the loader waits for the download, on top of the downloader's own deadline.</summary>
    public const float FetchDeadlineSeconds = 15f;

    public static XMLLoadHandler? Instance { get => GameState.Current.XMLLoadHandler; set => GameState.Current.XMLLoadHandler = value; }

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

    // Read whole first; the ad manager then applies it in one place.
    bool ReadFields(out string reason)
    {
        var ads = AdManager.instance;
        var handler = AllAdsHandler.instance;
        if (MainNode == null)
        {
            reason = $"no \"{RootName}\" document";
            return false;
        }
        if (ads == null || handler == null)
        {
            reason = "no ad manager to apply it to";
            return false;
        }
        var config = CommonConfigReader.Read(MainNode);
        ads.ApplyConfig(config, handler);
        reason = config.StopReason;
        return config.Whole;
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
