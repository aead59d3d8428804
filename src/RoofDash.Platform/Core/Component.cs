using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RoofDash.Platform;

/// <summary>
/// Behaviour attached to an object. Override only the calls you need: the loop ticks a component's
/// Update/FixedUpdate/LateUpdate only when its type overrides them.
/// </summary>
// Operations are found by name (Invoke, the config's button actions) and overrides by reflection: every
// component type keeps its methods when the program is trimmed or compiled ahead of time.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    bool enabled = true;
    internal bool awoken, started, live, destroyed, queuedStart, inBuild;

    /// <summary>
    /// Null until the component is attached, so Name, Tag, Transform and the lookups throw if used
    /// earlier, for instance in a constructor.
    /// </summary>
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            // Setting the same value again must not trigger another refresh.
            if (enabled == value) return;
            // Stored before the refresh, so code that runs during it already reads the new value.
            enabled = value;
            GameObject.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => live;
    public bool IsDestroyed => destroyed;

    /// <summary>The build this component came in has finished: its object and siblings exist, active or not.</summary>
    internal virtual void Built() { }
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // --- timed sequences and named calls -------------------------------------------------------

    public Coroutine StartCoroutine(IEnumerator routine) => GameLoop.Current.Scheduler.Start(this, routine);
    [SuppressMessage("Performance", "CA1822", Justification = "stopping a sequence is asked of the component that runs it, as starting one is")]
    public void StopCoroutine(Coroutine? c) { if (c != null) Scheduler.Stop(c); }
    public void StopAllCoroutines() => GameLoop.Current.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after a delay.</summary>
    public void Invoke(string methodName, float delay) => GameLoop.Current.Scheduler.Invoke(this, methodName, delay, -1);
    /// <summary>
    /// Uses the same scheduler call as Invoke, which passes -1 where this passes the repeat
    /// interval.
    /// </summary>
    public void InvokeRepeating(string methodName, float first, float every) => GameLoop.Current.Scheduler.Invoke(this, methodName, first, every);
    public void CancelInvoke(string methodName) => GameLoop.Current.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => GameLoop.Current.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => GameLoop.Current.Scheduler.IsInvoking(this, methodName);

    public static void Destroy(GameObject? obj, float delay = 0) => GameObject.Destroy(obj, delay);
    /// <summary>
    /// Null is ignored; otherwise removal goes through the owning GameObject, so the component must
    /// be attached.
    /// </summary>
    public static void Destroy(Component? c) { if (c != null) c.GameObject.RemoveComponent(c); }
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(prefab, position, rotation, parent);

    internal void MarkDestroyed()
    {
        destroyed = true;
        if (this is Collider c) c.PresenceMayChange();
    }

    // --- per-type facts, found once ------------------------------------------------------------

    internal sealed class TypeInfo
    {
        public bool HasUpdate, HasFixedUpdate, HasLateUpdate;
        /// <summary>
        /// A null value records that the name was looked up and not found, so a miss is not
        /// searched for again. Names are case-sensitive.
        /// </summary>
        public readonly Dictionary<string, MethodInfo?> Methods = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Shared by all components; read and written only under a lock on the dictionary itself.
    /// </summary>
    static readonly Dictionary<Type, TypeInfo> typeInfos = new();

    internal TypeInfo Info
    {
        get
        {
            var t = GetType();
            lock (typeInfos)
            {
                if (!typeInfos.TryGetValue(t, out var info))
                {
                    info = new TypeInfo
                    {
                        HasUpdate = Overrides.Method(t, nameof(Update)),
                        HasFixedUpdate = Overrides.Method(t, nameof(FixedUpdate)),
                        HasLateUpdate = Overrides.Method(t, nameof(LateUpdate)),
                    };
                    typeInfos[t] = info;
                }
                return info;
            }
        }
    }

    // Outside the class: the class's own methods are kept for reflection, and this one must not be called that way.
    static class Overrides
    {
        public static bool Method([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }

    // This component's operations called by name, bound to it once: calling a bound delegate costs
    // nothing, where a reflected method's call builds its invoker on the second call, mid-ride.
    Dictionary<string, Action?>? boundCalls;

    /// <summary>
    /// The parameterless operation of this component named <paramref name="methodName"/>, bound to
    /// it (null when it has none); found and bound on the first ask, then kept.
    /// </summary>
    /// <summary>Binds the operation <paramref name="methodName"/> now, so that a first <see cref="Invoke"/> of it in the middle of play allocates nothing.</summary>
    public void PrepareCall(string methodName) => FindCall(methodName);

    internal Action? FindCall(string methodName)
    {
        boundCalls ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!boundCalls.TryGetValue(methodName, out var call))
        {
            call = FindMethod(methodName)?.CreateDelegate<Action>(this);
            boundCalls[methodName] = call;
        }
        return call;
    }

    /// <summary>Finds a parameterless operation of this component by name (cached per type).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types walked are components too, whose methods the class's annotation keeps.")]
    MethodInfo? FindMethod(string methodName)
    {
        var info = Info;
        lock (info.Methods)
        {
            if (!info.Methods.TryGetValue(methodName, out var m))
            {
                for (var t = GetType(); t != null && m == null; t = t.BaseType)
                    m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                info.Methods[methodName] = m;
            }
            return m;
        }
    }
}
