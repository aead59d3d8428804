using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// A stand-in for a phone ad SDK: loads take a moment of game time, and a show puts up a test
/// page (drawn by the game from <see cref="Page"/>) until it ends. Kept on a persistent object so a
/// scene load does not cut a show short.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdNetwork
{
    public const float LoadSeconds = 0.5f;
    /// <summary>The interstitial's close button shows after this.</summary>
    public const float CountdownSeconds = 5f;
    public const float VideoSeconds = 10f;
    /// <summary>When a viewer who skips does so.</summary>
    public const float SkipAfterSeconds = 1f;
    public const string SettingPrefix = "TestAd_Network";

    enum Slot { Empty, Loading, Ready }

    readonly Slot[] slots = new Slot[2];
    readonly double[] readyAt = new double[2];
    readonly int[] numbers = new int[2];
    // The load started with no network: it ends as a failure, whatever the behaviour.
    readonly bool[] offlineLoad = new bool[2];
    EngineHost host = null!;

    public int Code { get; private set; }
    public AdBehaviour Behaviour { get; set; }
    public AdNetworkCounters Counters { get; } = new();

    /// <summary>The page on screen, or null. Read each frame by the page's drawing.</summary>
    public AdPageState? Page { get; private set; }

    public event Action<IAdNetwork, AdKind, int>? Loaded;
    public event Action<IAdNetwork, AdKind, int, string>? FailedToLoad;
    public event Action<IAdNetwork, AdKind, int, AdResult>? Closed;

    /// <summary>Makes the network on a persistent object, its behaviour read from its setting.</summary>
    public static SimulatedAdNetwork Create(int code)
    {
        var go = new GameObject("Test Ad Network " + code);
        var n = go.AddComponent<SimulatedAdNetwork>();
        n.Code = code;
        n.Behaviour = ReadSetting(code);
        GameObject.DontDestroyOnLoad(go);
        return n;
    }

    /// <summary>The behaviour stored for a network; unknown or missing names mean it fills.</summary>
    public static AdBehaviour ReadSetting(int code)
    {
        string name = SettingsStore.GetString(SettingPrefix + code, nameof(AdBehaviour.Fills));
        // Names only: the parser would also take any number, even one past the last behaviour.
        return name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out AdBehaviour b) ? b : AdBehaviour.Fills;
    }

    protected override void Awake() => host = GameLoop.Current.Host;

    public int Load(AdKind kind)
    {
        Counters.Requests++;
        int i = (int)kind;
        if (slots[i] != Slot.Empty) return numbers[i]; // already loading or loaded: the SDKs ignore a second load
        numbers[i]++;
        slots[i] = Slot.Loading;
        // A real SDK fetches its ads over the network: with none (--offline) nothing fills.
        offlineLoad[i] = !host.Downloads.IsReachable;
        readyAt[i] = Behaviour == AdBehaviour.NeverLoads && !offlineLoad[i] ? double.PositiveInfinity : GameLoop.Current.Now + LoadSeconds;
        return numbers[i];
    }

    public bool IsReady(AdKind kind) => slots[(int)kind] == Slot.Ready;

    public void Destroy(AdKind kind) => slots[(int)kind] = Slot.Empty;

    public bool Show(AdKind kind)
    {
        if (Page != null || !IsReady(kind)) return false;
        slots[(int)kind] = Slot.Empty;
        if (Behaviour == AdBehaviour.FailsToShow)
        {
            Report(kind, numbers[(int)kind], AdResult.Failed);
            return true;
        }
        Counters.Shows++;
        Page = new AdPageState(Code, kind, numbers[(int)kind], GameLoop.Current.Now);
        return true;
    }

    /// <summary>The page's close button: answers only once the countdown is over.</summary>
    public void PressClose()
    {
        if (Page is not { Kind: AdKind.Interstitial } p || !p.CanClose) return;
        End(AdResult.Finished);
    }

    /// <summary>The page's skip button on a video.</summary>
    public void PressSkip()
    {
        if (Page is not { Kind: AdKind.Rewarded }) return;
        End(AdResult.Skipped);
    }

    protected override void Update()
    {
        double now = GameLoop.Current.Now;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != Slot.Loading || now < readyAt[i]) continue;
            FinishLoad(i);
        }

        if (Page is not { } p) return;
        p.Elapsed = (float)(now - p.Started);
        if (p.Kind == AdKind.Rewarded && p.Elapsed >= VideoSeconds) End(AdResult.Finished);
        else if (Behaviour == AdBehaviour.IsSkipped)
        {
            // The viewer gives the video a second, and closes an interstitial at the first chance.
            if (p.Kind == AdKind.Rewarded && p.Elapsed >= SkipAfterSeconds) PressSkip();
            else PressClose();
        }
    }

    // Apart from Update: the callbacks' captured values would otherwise be allocated on every frame's pass over the slots.
    void FinishLoad(int i)
    {
        var kind = (AdKind)i;
        int ad = numbers[i];
        if (Behaviour == AdBehaviour.FailsToLoad || offlineLoad[i])
        {
            slots[i] = Slot.Empty;
            string why = offlineLoad[i] ? "No network" : "No fill";
            Raise(() => { Counters.LoadFailures++; FailedToLoad?.Invoke(this, kind, ad, why); });
        }
        else
        {
            slots[i] = Slot.Ready;
            Raise(() => { Counters.Fills++; Loaded?.Invoke(this, kind, ad); });
        }
    }

    void End(AdResult result)
    {
        var page = Page!;
        Page = null;
        if (Behaviour == AdBehaviour.NeverCloses) return;
        Report(page.Kind, page.Ad, result);
    }

    void Report(AdKind kind, int ad, AdResult result) =>
        Raise(() => { Counters.Count(result); Closed?.Invoke(this, kind, ad, result); });

    /// <summary>
    /// Hands a callback to the game. A worker thread's callback goes through the host's posted
    /// work like any real SDK's would; the worker is joined at once so a test frame stays repeatable.
    /// </summary>
    void Raise(Action callback)
    {
        switch (Behaviour)
        {
            case AdBehaviour.CallsBackFromOtherThread:
                var worker = new Thread(() => Deliver(callback)) { IsBackground = true, Name = "Test ad SDK " + Code };
                worker.Start();
                worker.Join();
                break;
            case AdBehaviour.CallsBackTwice:
                Deliver(callback);
                Deliver(callback);
                break;
            default:
                Deliver(callback);
                break;
        }
    }

    void Deliver(Action callback)
    {
        if (host.OnMainThread) callback();
        else host.Post(callback);
    }
}
