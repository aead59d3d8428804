using System.Numerics;

namespace RoofDash.Platform;

/// <summary>A node of a scene: name, tag, layer, active flag, transform, components, children.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy = true;
    int layer;
    /// <summary>
    /// The loop sets destroyQueued when the object enters its destroy queue, so a second request in
    /// the same frame adds nothing; a delayed request leaves it false until due.
    /// </summary>
    internal bool destroyed, destroyQueued, dontDestroyOnLoad;
    internal Scene scene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var loop = GameLoop.Current;
        scene = loop.Scenes.ActiveScene;
        scene.Add(this);
        loop.ObjectsCreated++;
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    /// <summary>Template this object was built from, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        // 31 is accepted; 32 or -1 throws and leaves the previous layer in place.
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // --- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T c) where T : Component
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already attached");
        c.GameObject = this;
        // The type's facts (which per-frame calls it has) are found as it is built, not at its first Start mid-ride.
        _ = c.Info;
        components.Add(c);
        GameLoop.Current.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        if (c.destroyed) return;
        // OnDisable and OnDestroy run in this call, while the component is still in the list.
        GameLoop.Current.DestroyComponent(c);
        components.Remove(c);
    }

    /// <summary>
    /// Scans in the order components were added, so the first match wins; T may be an interface.
    /// Destroyed components are skipped because destroying a whole object leaves them in its list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object, then climbs to the root, inactive objects included.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the parameterless operation <paramref name="method"/> on every component of this object that has it.</summary>
    public void SendMessage(string method)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            c.FindCall(method)?.Invoke();
        }
    }

    /// <summary>
    /// Finds and binds <paramref name="method"/> on every component now, so that a later
    /// <see cref="SendMessage"/> of it (an animation event in a ride) has nothing left to look up.
    /// </summary>
    public void PrepareMessage(string method)
    {
        for (int i = 0; i < components.Count; i++) components[i].FindCall(method);
    }

    // --- activation ----------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// A new parent can change the effective state even though activeSelf stays the same.
    /// </summary>
    internal void OnParentChanged() => RefreshActive();

    void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy) && !destroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Before any component hears of it: its OnEnable or OnDisable may cast a ray.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) c.PresenceMayChange();
        var loop = GameLoop.Current;
        for (int i = 0; i < components.Count; i++) loop.RefreshComponent(components[i]);
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.RefreshActive();
    }

    internal static void RefreshComponent(Component c) => GameLoop.Current.RefreshComponent(c);

    /// <summary>Sets the layer of this object and everything under it.</summary>
    public void SetLayerRecursively(int newLayer)
    {
        Layer = newLayer;
        var ch = Transform.ChildList;
        for (int i = 0; i < ch.Count; i++) ch[i].GameObject.SetLayerRecursively(newLayer);
    }

    // --- world operations ----------------------------------------------------------------------

    /// <summary>Builds a copy of <paramref name="prefab"/> and places it.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameLoop.Current.Instantiate(prefab, position, rotation, parent);

    /// <summary>
    /// The null position and rotation leave the pose that the prefab's build gave the root.
    /// </summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        GameLoop.Current.Instantiate(prefab, null, null, parent);

    /// <summary>Removes the object (and its children) at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj == null || obj.destroyed) return;
        GameLoop.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Keeps a root object alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Passing a child keeps its entire tree, because the root is what gets moved.
        if (obj.Transform.Parent != null) obj = obj.Transform.Root.GameObject;
        GameLoop.Current.Scenes.MoveToPersistent(obj);
    }

    /// <summary>First live object with that name, active ones only (as a scene search would).</summary>
    public static GameObject? Find(string name) => GameLoop.Current.Scenes.Find(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameLoop.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class => GameLoop.Current.Scenes.FindObjectsOfType(into, includeInactive);
}
