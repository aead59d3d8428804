/*
 * Keeps ready-made copies of up to six templates so that spawning usually reuses an object instead
 * of building one. Awake publishes the instance and creates the lists, then Start gives each pool
 * that has a template a container and totalNeed inactive copies. Spawn takes the copy at the front
 * of a list and Despawn adds one at the back, so a list holds only copies waiting for use. A
 * spawned copy is no longer tracked here: the caller must hand it back with the same pool number.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// Six pools of inactive copies built when the scene starts; slot k of <see cref="poolObjects"/>
/// feeds pool number k + 1. A pool that runs dry grows by one copy per spawn.
/// </summary>
public sealed class PoolsHandler : Component
{
    public const int PoolCount = 6;

    public Prefab?[] poolObjects = new Prefab?[PoolCount];
    public int totalNeed = 50;

    public List<GameObject> poolList1 = null!, poolList2 = null!, poolList3 = null!,
        poolList4 = null!, poolList5 = null!, poolList6 = null!;

    public GameObject? pool1, pool2, pool3, pool4, pool5, pool6;

    public static PoolsHandler? Instance { get => GameState.Current.PoolsHandler; set => GameState.Current.PoolsHandler = value; }

    protected override void Awake()
    {
        Instance = this;
        poolList1 = new List<GameObject>();
        poolList2 = new List<GameObject>();
        poolList3 = new List<GameObject>();
        poolList4 = new List<GameObject>();
        poolList5 = new List<GameObject>();
        poolList6 = new List<GameObject>();
    }

    protected override void Start()
    {
        for (int k = 0; k < PoolCount; k++)
        {
            if (Template(k + 1) == null) continue;
            SetContainer(k + 1, new GameObject(""));
        }
        for (int id = 1; id <= PoolCount; id++)
        {
            var template = Template(id);
            var container = Container(id);
            if (template == null || container == null) continue;
            var list = List(id);
            for (int i = 0; i < totalNeed; i++)
            {
                var copy = GameObject.Instantiate(template, container.Transform);
                list.Add(copy);
                copy.SetActive(false);
            }
        }
    }

    /// <summary>An active copy from pool <paramref name="poolId"/> (1 to 6) placed at the given pose.</summary>
    public GameObject? Spawn(Vector3 position, Quaternion rotation, int poolId)
    {
        if (poolId < 1 || poolId > PoolCount)
        {
            Log.Info($"pool ID?? {poolId}");
            // Falls back on pool 1, growing it like any other pool rather than failing on an empty list.
            poolId = 1;
        }
        var template = Template(poolId);
        var container = Container(poolId);
        // Containers are made in Start, so a call before that ends here with null even when the
        // template is set.
        if (template == null || container == null)
        {
            Log.Error($"PoolsHandler: pool {poolId} has no template on '{GameObject.Name}'");
            return null;
        }
        var list = List(poolId);
        GameObject copy;
        if (list.Count == 0)
        {
            copy = GameObject.Instantiate(template, container.Transform);
            // Listed only so that the shared Remove below applies; the pool really grows when this
            // copy is despawned. With totalNeed at 50, a 51st spawn with none returned builds a
            // copy, and the list holds 51 once all are back.
            list.Add(copy);
        }
        else copy = list[0];
        // Posed while a parked copy is still inactive, so it never becomes active at its old
        // place.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        list.Remove(copy);
        return copy;
    }

    /// <summary>Parks <paramref name="obj"/> inactive in pool <paramref name="poolId"/>; other ids are ignored.</summary>
    public void Despawn(GameObject obj, int poolId)
    {
        // Unlike Spawn, there is no fallback to pool 1: the object stays active and unlisted.
        // Despawn a copy once per spawn, since a second entry would let two spawns return the same
        // object.
        if (poolId < 1 || poolId > PoolCount) return;
        var container = Container(poolId);
        List(poolId).Add(obj);
        obj.SetActive(false);
        if (container != null) obj.Transform.SetParent(container.Transform, true);
    }

    /// <summary>
    /// Pool 1 reads slot 0. An array shorter than six yields null for the missing slots, which
    /// callers treat as a pool without a template.
    /// </summary>
    Prefab? Template(int poolId) => poolId - 1 < poolObjects.Length ? poolObjects[poolId - 1] : null;

    /// <summary>
    /// Any number outside 1 to 5 lands on pool 6, so callers check the range first.
    /// </summary>
    List<GameObject> List(int poolId) => poolId switch
    {
        1 => poolList1,
        2 => poolList2,
        3 => poolList3,
        4 => poolList4,
        5 => poolList5,
        _ => poolList6,
    };

    GameObject? Container(int poolId) => poolId switch
    {
        1 => pool1,
        2 => pool2,
        3 => pool3,
        4 => pool4,
        5 => pool5,
        _ => pool6,
    };

    void SetContainer(int poolId, GameObject c)
    {
        switch (poolId)
        {
            case 1: pool1 = c; break;
            case 2: pool2 = c; break;
            case 3: pool3 = c; break;
            case 4: pool4 = c; break;
            case 5: pool5 = c; break;
            default: pool6 = c; break;
        }
    }
}
