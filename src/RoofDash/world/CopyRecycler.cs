using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// Keeps the copies the world lays (trains, cars, pickups, obstacles, effects) for reuse: a removed
/// copy is parked inactive under one shelf object, per template, and the next copy of that template
/// is a parked one put back as new. Building and destroying copies all run long would allocate on
/// every tick. Objects that did not come from here are built and destroyed as usual, and without a
/// recycler in the scene everything is. A scene can also <see cref="Reserve"/> copies: built at load
/// under the inactive shelf, never woken, handed out when no removed copy is waiting, so a long run
/// does not build trains and cars mid-ride. A reserved copy wakes the moment it is first laid, as a
/// fresh one would (an effect draws its particles then, not at load).
/// </summary>
public sealed class CopyRecycler : Component
{
    public static CopyRecycler? Instance { get => GameState.Current.CopyRecycler; set => GameState.Current.CopyRecycler = value; }

    readonly Dictionary<GameObject, RecycledCopy> copies = new();
    readonly Dictionary<Prefab, Shelf> shelves = new();
    readonly List<Timed> timed = new(64);
    readonly List<(Prefab prefab, int count)> wanted = new();
    GameObject shelf = null!;
    int reserved;

    /// <summary>What is kept for one template.</summary>
    sealed class Shelf
    {
        /// <summary>Removed from play, waiting; the last removed is laid first.</summary>
        public readonly List<RecycledCopy> Parked = new();
        /// <summary>Built at load and never laid yet.</summary>
        public readonly List<RecycledCopy> Reserve = new();
        public int Built, InPlay, MostInPlay;
    }

    struct Timed
    {
        public RecycledCopy Copy;
        public double Due;
        public int Generation;
    }

    /// <summary>Copies laid here at least once (parked or in play); the reserve counts once it is used.</summary>
    public int CopyCount => copies.Count;

    /// <summary>Copies built because nothing was parked or reserved when one was laid.</summary>
    public int LateBuilds { get; private set; }

    /// <summary>Removed copies of <paramref name="prefab"/> ready for reuse.</summary>
    public int ParkedCount(Prefab prefab) => shelves.TryGetValue(prefab, out var s) ? s.Parked.Count : 0;

    /// <summary>Copies of <paramref name="prefab"/> built at load and not laid yet.</summary>
    public int ReserveCount(Prefab prefab) => shelves.TryGetValue(prefab, out var s) ? s.Reserve.Count : 0;

    /// <summary>Copies of <paramref name="prefab"/> built here, reserve included.</summary>
    public int BuiltCount(Prefab prefab) => shelves.TryGetValue(prefab, out var s) ? s.Built : 0;

    /// <summary>The most copies of <paramref name="prefab"/> in play at once so far.</summary>
    public int MostInPlay(Prefab prefab) => shelves.TryGetValue(prefab, out var s) ? s.MostInPlay : 0;

    /// <summary>Every template with a shelf here (for reports).</summary>
    public void Templates(List<Prefab> into)
    {
        foreach (var kv in shelves) into.Add(kv.Key);
    }

    protected override void Awake()
    {
        Instance = this;
        shelf = new GameObject("ParkedCopies", Transform);
        shelf.SetActive(false);
        for (int i = 0; i < wanted.Count; i++) BuildReserve(wanted[i].prefab, wanted[i].count);
        wanted.Clear();
    }

    /// <summary>
    /// Keeps <paramref name="count"/> copies of <paramref name="prefab"/> ready: built when the
    /// recycler wakes (or at once if it has), asleep and inactive until laid. Building them draws
    /// no random numbers and starts nothing.
    /// </summary>
    public void Reserve(Prefab prefab, int count)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (count <= 0) return;
        if (shelf == null) wanted.Add((prefab, count));
        else BuildReserve(prefab, count);
    }

    void BuildReserve(Prefab prefab, int count)
    {
        var s = ShelfOf(prefab);
        s.Reserve.EnsureCapacity(s.Reserve.Count + count);
        for (int i = 0; i < count; i++)
        {
            var obj = GameObject.Instantiate(prefab, shelf.Transform);
            s.Reserve.Add(RecycledCopy.Reserved(obj, prefab));
            s.Built++;
        }
        // Room for every copy once laid, so neither the index nor a shelf grows mid-run.
        s.Parked.EnsureCapacity(s.Built);
        reserved += count;
        copies.EnsureCapacity(copies.Count + reserved);
    }

    Shelf ShelfOf(Prefab prefab)
    {
        if (!shelves.TryGetValue(prefab, out var s))
        {
            s = new Shelf();
            shelves[prefab] = s;
        }
        return s;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static CopyRecycler? Live
    {
        get
        {
            var r = Instance;
            return r != null && !r.IsDestroyed ? r : null;
        }
    }

    // --- laying --------------------------------------------------------------------------------

    /// <summary>A copy of <paramref name="prefab"/> at the given pose: a parked one when there is one.</summary>
    public static GameObject Lay(Prefab prefab, Vector3 position, Quaternion rotation)
    {
        var r = Live;
        if (r != null && r.TryRevive(prefab, position, rotation, out var obj)) return obj;
        obj = GameObject.Instantiate(prefab, position, rotation);
        r?.Adopt(obj, prefab);
        return obj;
    }

    /// <summary>A copy of <paramref name="prefab"/> posed as the template builds it.</summary>
    public static GameObject Lay(Prefab prefab)
    {
        var r = Live;
        if (r != null && r.TryRevive(prefab, null, null, out var obj)) return obj;
        obj = GameObject.Instantiate(prefab);
        r?.Adopt(obj, prefab);
        return obj;
    }

    bool TryRevive(Prefab prefab, Vector3? position, Quaternion? rotation, out GameObject obj)
    {
        obj = null!;
        if (!shelves.TryGetValue(prefab, out var s)) return false;
        var list = s.Parked;
        while (list.Count > 0)
        {
            var copy = list[^1];
            list.RemoveAt(list.Count - 1);
            if (copy.Object.IsDestroyed)
            {
                copies.Remove(copy.Object);
                continue;
            }
            copy.Revive(position, rotation);
            obj = copy.Object;
            CountLaid(s);
            return true;
        }
        var reserve = s.Reserve;
        while (reserve.Count > 0)
        {
            var copy = reserve[^1];
            reserve.RemoveAt(reserve.Count - 1);
            if (copy.Object.IsDestroyed) continue;
            copies[copy.Object] = copy;
            copy.Revive(position, rotation);
            obj = copy.Object;
            CountLaid(s);
            return true;
        }
        return false;
    }

    void Adopt(GameObject obj, Prefab prefab)
    {
        copies[obj] = new RecycledCopy(obj, prefab);
        var s = ShelfOf(prefab);
        s.Built++;
        LateBuilds++;
        CountLaid(s);
    }

    static void CountLaid(Shelf s)
    {
        s.InPlay++;
        if (s.InPlay > s.MostInPlay) s.MostInPlay = s.InPlay;
    }

    // --- removing ------------------------------------------------------------------------------

    /// <summary>Takes <paramref name="obj"/> out of play: parked when it came from here, else destroyed.</summary>
    public static void Remove(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var r = Live;
        if (r != null && r.copies.TryGetValue(obj, out var copy))
        {
            r.Park(copy);
            return;
        }
        GameObject.Destroy(obj);
    }

    /// <summary>Removes <paramref name="obj"/> <paramref name="seconds"/> from now, unless it was removed and laid again meanwhile.</summary>
    public static void RemoveAfter(GameObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        var r = Live;
        if (r != null && r.copies.TryGetValue(obj, out var copy))
        {
            r.timed.Add(new Timed { Copy = copy, Due = GameLoop.Current.Now + seconds, Generation = copy.Generation });
            return;
        }
        GameObject.Destroy(obj, seconds);
    }

    void Park(RecycledCopy copy)
    {
        if (copy.Parked) return;
        // The cars go back on their own shelf, so the head can be laid again with any length.
        copy.Body?.ParkShells();
        copy.Destroyer?.CountRemoval();
        copy.Park(shelf.Transform);
        var s = shelves[copy.Prefab];
        s.Parked.Add(copy);
        if (s.InPlay > 0) s.InPlay--;
    }

    /// <summary>True while <paramref name="obj"/> is parked here (out of play, waiting for reuse).</summary>
    public static bool IsParked(GameObject? obj)
    {
        var copy = Owner(obj);
        return copy != null && copy.Parked;
    }

    /// <summary>
    /// Which laying of its copy <paramref name="obj"/> (or the copy it is part of) belongs to; -1 for
    /// objects that are not recycled. Compare later with <see cref="StillLaid"/>.
    /// </summary>
    public static int Generation(GameObject? obj) => Owner(obj)?.Generation ?? -1;

    /// <summary>
    /// False once <paramref name="obj"/> is gone, or the copy it belongs to was parked after
    /// <paramref name="generation"/> was read (a negative generation accepts any laying).
    /// </summary>
    public static bool StillLaid(GameObject? obj, int generation)
    {
        if (!obj.Alive()) return false;
        var copy = Owner(obj);
        if (copy == null) return true;
        return !copy.Parked && (generation < 0 || copy.Generation == generation);
    }

    static RecycledCopy? Owner(GameObject? obj)
    {
        var r = Live;
        if (r == null || obj == null) return null;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (r.copies.TryGetValue(t.GameObject, out var copy)) return copy;
        return null;
    }

    protected override void Update()
    {
        if (timed.Count == 0) return;
        double now = GameLoop.Current.Now + 1e-9;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            var t = timed[i];
            bool stale = t.Copy.Parked || t.Copy.Generation != t.Generation || t.Copy.Object.IsDestroyed;
            if (!stale && t.Due > now) continue;
            timed[i] = timed[^1];
            timed.RemoveAt(timed.Count - 1);
            if (!stale) Park(t.Copy);
        }
    }
}
