using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// The frame loop. Order of one frame: input; fixed steps (FixedUpdate, then physics and its
/// callbacks) while the accumulator holds one, at most 0.33 s worth; Start of new components;
/// Update; due calls and timed sequences; LateUpdate; tweens; destruction; a requested scene load.
/// Hosts draw after <see cref="Step"/> returns.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The current host's loop (throws when the calling thread has no host).</summary>
    public static GameLoop Current => EngineHost.Current.Loop;

    const double MaxCatchUp = 0.33;

    // Sized for a whole ride's scene up front: growing them mid-ride would allocate.
    readonly List<Component> pendingStart = new(512);
    readonly List<Component> startBatch = new(512);
    readonly List<Component> updates = new(4096);
    readonly List<Component> fixedUpdates = new(256);
    readonly List<Component> lateUpdates = new(256);
    readonly List<Component> buildQueue = new(1024);
    readonly Stack<List<Component>> spareBatches = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<(GameObject obj, double due)> delayedDestroys = new();
    readonly List<GameObject> destroyTree = new();
    int building;
    bool listsDirty;
    double fixedAccumulator;
    double timeNow;

    readonly EngineHost host;
    readonly Clock clock;

    internal GameLoop(EngineHost host)
    {
        this.host = host;
        clock = host.Clock;
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld();
        Tweens = new TweenManager();
    }

    /// <summary>The host that owns this loop.</summary>
    public EngineHost Host => host;

    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }

    /// <summary>Simulated seconds, kept in double so long runs do not drift.</summary>
    public double Now => timeNow;
    public long Frame { get; private set; }
    public long ObjectsCreated { get; internal set; }
    public long ObjectsDestroyed { get; private set; }
    public int LiveObjects => Scenes.ActiveScene.ObjectCount + Scenes.Persistent.ObjectCount;
    public int FixedStepsLastFrame { get; private set; }

    /// <summary>
    /// Runs the loop's part of one frame of <paramref name="dt"/> seconds. Hosts and tests call
    /// <see cref="EngineHost.RunFrame"/>, which feeds input first and runs the frame's services after.
    /// </summary>
    internal void Step(float dt)
    {
        Frame++;
        clock.FrameCount = (int)Frame;

        // The clock moves first, so a call scheduled from a fixed step or a contact counts from
        // this frame's time, as one scheduled from Update does.
        timeNow += dt;
        clock.SinceStart = (float)timeNow;

        // Fixed steps first: physics sees the input of this frame.
        fixedAccumulator = Math.Min(fixedAccumulator + dt, MaxCatchUp);
        float fdt = clock.FixedDeltaTime;
        int steps = 0;
        clock.InFixedStep = true;
        clock.DeltaTime = fdt;
        while (fixedAccumulator >= fdt - 1e-9)
        {
            fixedAccumulator -= fdt;
            steps++;
            Tick(fixedUpdates, Phase.Fixed);
            Physics.Step(fdt);
        }
        clock.InFixedStep = false;
        FixedStepsLastFrame = steps;
        clock.DeltaTime = dt;

        host.Audio.Advance(dt);
        RunStarts();
        // The UI reads the input even under a modal page: the page's own buttons are on top.
        host.Input.UiPass = true;
        try { host.UI.Events.Process(); }
        finally { host.Input.UiPass = false; }
        Tick(updates, Phase.Update);
        Scheduler.Run(timeNow);
        Tick(lateUpdates, Phase.Late);
        Tweens.Update(dt);
        ProcessDestroys();
        Scenes.ProcessRequested();
    }

    /// <summary>Drops what the fixed-step accumulator holds, so the next frame's steps start afresh (a run that must play the same from any start).</summary>
    public void ResetFixedStep() => fixedAccumulator = 0;

    enum Phase { Fixed, Update, Late }

    static void Tick(List<Component> list, Phase phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.live) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{phase} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}");
            }
        }
    }

    void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            c.queuedStart = false;
            if (c.destroyed || c.started) continue;
            if (!c.live) continue; // queued again when it is enabled
            c.started = true;
            try { c.Start(); }
            catch (Exception ex) { Log.Error($"Start of {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}"); }
            var info = c.Info;
            if (info.HasUpdate) updates.Add(c);
            if (info.HasFixedUpdate) fixedUpdates.Add(c);
            if (info.HasLateUpdate) lateUpdates.Add(c);
        }
        startBatch.Clear();
    }

    // --- building ------------------------------------------------------------------------------

    /// <summary>While building, new components get no callbacks until the outermost build ends.</summary>
    internal void BeginBuild() => building++;

    internal void EndBuild()
    {
        if (--building > 0 || buildQueue.Count == 0) return;
        // This build's components wake in order. A build started by one of their Awake calls
        // (an Instantiate) takes its own batch, so it neither wakes the rest of this one early
        // nor enables a component whose Awake is still running.
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new List<Component>(buildQueue.Count);
        batch.AddRange(buildQueue);
        buildQueue.Clear();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c.inBuild = false;
                c.Built();
                RefreshComponent(c);
            }
        }
        finally
        {
            batch.Clear();
            spareBatches.Push(batch);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (building > 0)
        {
            c.inBuild = true;
            buildQueue.Add(c);
            return;
        }
        RefreshComponent(c);
    }

    internal void RefreshComponent(Component c)
    {
        if (c is Collider collider) collider.PresenceMayChange();
        if (c.inBuild) return;
        var go = c.GameObject;
        if (c.destroyed) return;
        if (!c.awoken && go.ActiveInHierarchy)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception ex) { Log.Error($"Awake of {c.GetType().Name} on '{go.Name}' failed: {ex}"); }
        }
        bool want = c.Enabled && go.ActiveInHierarchy && !c.destroyed && c.awoken;
        if (want && !c.live)
        {
            c.live = true;
            try { c.OnEnable(); }
            catch (Exception ex) { Log.Error($"OnEnable of {c.GetType().Name} on '{go.Name}' failed: {ex}"); }
            if (!c.started && !c.queuedStart)
            {
                c.queuedStart = true;
                pendingStart.Add(c);
            }
        }
        else if (!want && c.live)
        {
            c.live = false;
            try { c.OnDisable(); }
            catch (Exception ex) { Log.Error($"OnDisable of {c.GetType().Name} on '{go.Name}' failed: {ex}"); }
        }
    }

    internal GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        host.CheckThread();
        BeginBuild();
        try
        {
            var root = prefab.Build();
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally { EndBuild(); }
    }

    /// <summary>Runs <paramref name="build"/> as one unit: components wake only when it returns.</summary>
    public void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    // --- destruction ---------------------------------------------------------------------------

    internal void QueueDestroy(GameObject obj, float delay)
    {
        host.CheckThread();
        if (delay > 0)
        {
            delayedDestroys.Add((obj, timeNow + delay));
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.live)
        {
            c.live = false;
            try { c.OnDisable(); } catch (Exception ex) { Log.Error($"OnDisable failed: {ex}"); }
        }
        if (c.awoken)
        {
            try { c.OnDestroy(); } catch (Exception ex) { Log.Error($"OnDestroy of {c.GetType().Name} failed: {ex}"); }
        }
        c.MarkDestroyed();
        Scheduler.RemoveOwner(c);
        listsDirty = true;
    }

    void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.destroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (due <= timeNow + 1e-9)
            {
                delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0);
            }
        }
        if (destroyQueue.Count == 0 && !listsDirty) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactLists();
    }

    void DestroyNow(GameObject root)
    {
        if (root.destroyed) return;
        destroyTree.Clear();
        Collect(root, destroyTree);
        root.Transform.DetachQuietly();
        foreach (var o in destroyTree)
        {
            for (int k = 0; k < o.components.Count; k++) DestroyComponent(o.components[k]);
            o.destroyed = true;
            ObjectsDestroyed++;
        }
        destroyTree.Clear();
        listsDirty = true;
    }

    static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i].GameObject, into);
    }

    void CompactLists()
    {
        if (!listsDirty) return;
        listsDirty = false;
        updates.RemoveAll(static c => c.destroyed);
        fixedUpdates.RemoveAll(static c => c.destroyed);
        lateUpdates.RemoveAll(static c => c.destroyed);
        pendingStart.RemoveAll(static c => c.destroyed);
        Scenes.ActiveScene.Compact();
        Scenes.Persistent.Compact();
        Physics.Compact();
    }

    /// <summary>Destroys every object of <paramref name="scene"/> at once (scene change).</summary>
    internal void UnloadScene(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        foreach (var r in roots) DestroyNow(r);
        foreach (var o in scene.objects)
            if (!o.destroyed) DestroyNow(o);
        destroyQueue.RemoveAll(static o => o.destroyed);
        CompactLists();
    }
}
