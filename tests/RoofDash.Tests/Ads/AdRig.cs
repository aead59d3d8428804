using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Ads;

/// <summary>
/// The frame's ad side on one object of a fresh host, as the start scene makes it: the ad
/// manager, both adapters, the reward handler, three networks (simulated unless the test hands in
/// its own) and the test ad page; a returning player whose ads have started, reachable network.
/// </summary>
sealed class AdRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost Host;
    public readonly LogRecorder Log;
    public readonly AdManager Ads;
    public readonly AllAdsHandler Handler;
    public readonly FacebookAdHandler Fb;
    public readonly IAdNetwork Admob, Orvex, Audience;
    public readonly List<bool> Results = new();
    public readonly List<int> ResultThreads = new();
    public readonly RewardVideoCallback Callback;

    public AdRig(string rotation = "2_3", string videoRotation = "2_3", bool audienceOn = false, Func<int, IAdNetwork>? network = null, EngineHost? host = null, Func<int, AdBehaviour>? behave = null, bool documentRead = true)
    {
        Host = host ?? new EngineHost();
        Log = new LogRecorder(Host);
        SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        if (!SettingsStore.HasKey(AdManager.SessionCountKey)) SettingsStore.SetInt(AdManager.SessionCountKey, 3);
        // A returning player has ridden the guided first run; a test that hands in its host says what it has.
        if (host == null) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        network ??= code =>
        {
            var n = SimulatedAdNetwork.Create(code);
            if (behave != null) n.Behaviour = behave(code);
            return n;
        };
        Admob = network(AdNetworkCodes.Admob);
        Orvex = network(AdNetworkCodes.Orvex);
        Audience = network(AdNetworkCodes.Audience);
        var frame = new GameObject("Frame");
        // Kept across scene loads, as the start scene keeps it.
        GameObject.DontDestroyOnLoad(frame);
        Ads = frame.AddComponent<AdManager>();
        Handler = frame.AddComponent<AllAdsHandler>();
        Fb = frame.AddComponent<FacebookAdHandler>();
        frame.AddComponent<VideoRewardHandler>();
        Handler.Plug(Admob, Orvex);
        Fb.Plug(Audience);
        var pages = new List<SimulatedAdNetwork>();
        foreach (var n in new[] { Admob, Orvex, Audience })
            if (n is SimulatedAdNetwork s) pages.Add(s);
        if (pages.Count > 0) AdPageView.Create(pages.ToArray());
        Ads.NetworkReachable = () => true;
        Ads.AdsStartFromSession = 1;
        Ads.RotationAdsList = Codes(rotation);
        Ads.RotationVideoAdsList = Codes(videoRotation);
        Handler.IsFBAdsOn = audienceOn ? 1 : 0;
        Callback = r =>
        {
            Results.Add(r);
            ResultThreads.Add(Environment.CurrentManagedThreadId);
        };
        Step();
        // As the common document does once read.
        if (documentRead) Ads.SetInitialAdIndex(true);
    }

    public static List<int> Codes(string list) =>
        list.Length == 0 ? new List<int>() : list.Split('_').Select(int.Parse).ToList();

    public SimulatedAdNetwork Net(int code) => (SimulatedAdNetwork)(code == AdNetworkCodes.Admob ? Admob : code == AdNetworkCodes.Orvex ? Orvex : Audience);

    public double Now => Host.Loop.Now;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(EngineHost.IdleInput(1280, 720), Frame);
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>Steps until the loop clock reads <paramref name="time"/>.</summary>
    public void Until(double time)
    {
        while (Now < time - 1e-6) Step();
    }

    /// <summary>The network whose test page is up, or 0.</summary>
    public int Showing()
    {
        foreach (var n in new[] { Admob, Orvex, Audience })
            if (n is SimulatedAdNetwork { Page: not null } s) return s.Code;
        return 0;
    }

    public int Logged(string text) => Log.Lines.Count(l => l.Text == text);

    public List<string> Toasts => Host.Services.Toasts.Shown.Select(t => t.Text).ToList();

    public void Dispose()
    {
        Log.Dispose();
    }
}

/// <summary>
/// A network the test drives by hand: loads and shows only say what was asked, and the test
/// raises each callback itself, naming the ad it is about, from any thread.
/// </summary>
sealed class HandNetwork(int code) : IAdNetwork
{
    readonly int[] numbers = new int[2];
    readonly bool[] ready = new bool[2];

    public int Code => code;
    public AdNetworkCounters Counters { get; } = new();
    public readonly List<string> Asked = new();

    public event Action<IAdNetwork, AdKind, int>? Loaded;
    public event Action<IAdNetwork, AdKind, int, string>? FailedToLoad;
    public event Action<IAdNetwork, AdKind, int, AdResult>? Closed;

    public int Load(AdKind kind)
    {
        Asked.Add("load " + kind);
        return ++numbers[(int)kind];
    }

    public bool IsReady(AdKind kind) => ready[(int)kind];

    public void Destroy(AdKind kind) => ready[(int)kind] = false;

    /// <summary>The SDK throws from its show call.</summary>
    public bool ThrowOnShow { get; set; }

    public bool Show(AdKind kind)
    {
        Asked.Add("show " + kind);
        if (ThrowOnShow) throw new InvalidOperationException("SDK show failed");
        if (!ready[(int)kind]) return false;
        ready[(int)kind] = false;
        return true;
    }

    public int Latest(AdKind kind) => numbers[(int)kind];

    public void RaiseLoaded(AdKind kind, int ad)
    {
        if (ad == numbers[(int)kind]) ready[(int)kind] = true;
        Loaded?.Invoke(this, kind, ad);
    }

    public void RaiseFailed(AdKind kind, int ad) => FailedToLoad?.Invoke(this, kind, ad, "No fill");

    public void RaiseClosed(AdKind kind, int ad, AdResult result) => Closed?.Invoke(this, kind, ad, result);
}
