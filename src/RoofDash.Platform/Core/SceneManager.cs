/*
 * Maps names and build indices to build callbacks and switches between the resulting scenes.
 * LoadScene only records a request; ProcessRequested later unloads the active scene, puts an empty
 * one in its place and runs the callback between the loop's BeginBuild and EndBuild. The
 * persistent scene is not unloaded by this, and lookups search it after the active one.
 */
namespace RoofDash.Platform;

/// <summary>Scenes registered by name and build index; loads happen at the end of a frame.</summary>
public sealed class SceneManager
{
    sealed record Entry(string Name, int BuildIndex, Action Build);

    readonly List<Entry> registered = new();
    readonly GameLoop loop;
    Entry? requested;

    internal SceneManager(GameLoop loop)
    {
        this.loop = loop;
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Objects kept across loads.</summary>
    public Scene Persistent { get; }
    public event Action<Scene>? SceneLoaded;
    public bool LoadPending => requested != null;
    /// <summary>Scene loads done so far (hosts leave load frames out of steady-state figures).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registers a scene; <paramref name="build"/> creates its objects.</summary>
    public void Register(string name, int buildIndex, Action build)
    {
        // Removing matches on either key keeps names and indices unique. With ("A", 0) and ("B",
        // 1) registered, adding ("A", 1) drops both.
        registered.RemoveAll(e => e.Name == name || e.BuildIndex == buildIndex);
        registered.Add(new Entry(name, buildIndex, build));
    }

    public bool IsRegistered(string name) => registered.Exists(e => e.Name == name);

    public void LoadScene(string name)
    {
        var e = registered.Find(x => x.Name == name);
        if (e == null) { Log.Error($"Scene '{name}' is not registered; load ignored"); return; }
        // Overwrites a request that is still waiting, so the last call before processing wins. An
        // unknown name leaves the waiting request as it was.
        requested = e;
    }

    public void LoadScene(int buildIndex)
    {
        var e = registered.Find(x => x.BuildIndex == buildIndex);
        if (e == null) { Log.Error($"Scene with build index {buildIndex} is not registered; load ignored"); return; }
        requested = e;
    }

    /// <summary>Loads a scene now (used at start-up, before the first frame).</summary>
    public void LoadSceneImmediate(string name)
    {
        LoadScene(name);
        ProcessRequested();
    }

    internal void ProcessRequested()
    {
        if (requested == null) return;
        var e = requested;
        // Cleared before the build, so a LoadScene call made by the callback or a SceneLoaded
        // handler is kept for the next pass instead of being wiped.
        requested = null;
        loop.UnloadScene(ActiveScene);
        // Replaced before Build runs, so code in the callback already sees the new scene as
        // active.
        ActiveScene = new Scene(e.Name, e.BuildIndex);
        loop.BeginBuild();
        // EndBuild runs even if the callback throws; the exception then skips the count and the
        // SceneLoaded event.
        try { e.Build(); }
        finally { loop.EndBuild(); }
        LoadCount++;
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        MoveTree(root, Persistent);
    }

    static void MoveTree(GameObject o, Scene to)
    {
        // Stops at an object already in the target scene, so it is not listed there twice.
        if (o.scene == to) return;
        o.scene.objects.Remove(o);
        o.scene = to;
        to.Add(o);
        o.dontDestroyOnLoad = true;
        // Scene lists are flat, so each descendant has to be moved between them as well.
        foreach (var c in o.Transform.Children) MoveTree(c.GameObject, to);
    }

    public GameObject? Find(string name)
    {
        var o = FindIn(ActiveScene, name);
        // An active-scene match hides a persistent object of the same name.
        return o ?? FindIn(Persistent, name);
    }

    static GameObject? FindIn(Scene s, string name)
    {
        var list = s.objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.destroyed && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        return FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(Persistent, includeInactive);
    }

    static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        var list = s.objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        Collect(ActiveScene, into, includeInactive);
        Collect(Persistent, into, includeInactive);
    }

    static void Collect<T>(Scene s, List<T> into, bool includeInactive) where T : class
    {
        var list = s.objects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.destroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(into);
        }
    }
}
