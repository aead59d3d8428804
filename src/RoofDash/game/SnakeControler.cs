using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// The train head: builds its cars behind it when it starts (after the spawner set
/// <see cref="totalShells"/>) and removes the train as a whole.
/// </summary>
public sealed class SnakeControler : RecyclableComponent
{
    public Prefab snakeShell = null!;
    public int totalShells;
    // Room for the longest train the spawner lays (9 cars), so a reused head never grows the list mid-ride.
    public List<GameObject> shells = new(MostCars);
    public bool Destroyable = true;

    // Set once Start has built the first cars; a reused head refits them instead.
    bool built;
    // As the template made the head; the spawner sets the length of each laying.
    int builtShells;
    bool builtDestroyable;

    /// <summary>The most cars the spawner puts behind a head.</summary>
    const int MostCars = 9;

    protected override void KeepAsBuilt()
    {
        builtShells = totalShells;
        builtDestroyable = Destroyable;
    }

    protected override void RestoreAsBuilt()
    {
        totalShells = builtShells;
        Destroyable = builtDestroyable;
    }

    protected override void Start()
    {
        shells.Clear();
        LayShells();
        built = true;
    }

    /// <summary>
    /// For a reused head, once the spawner has set <see cref="totalShells"/>: hands back the cars of
    /// its last run and lays as many as it needs now. A head that has not started yet builds its
    /// cars when it does.
    /// </summary>
    public void RefitShells()
    {
        if (!built) return;
        ParkShells();
        LayShells();
    }

    void LayShells()
    {
        if (totalShells > 0 && snakeShell == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(SnakeControler)}.{nameof(snakeShell)} is not set");
        var head = Transform;
        for (int k = 0; k < totalShells; k++)
        {
            var car = CopyRecycler.Lay(snakeShell, head.Position, Quaternion.Identity);
            var shell = car.GetComponent<SnakeShell>()
                ?? throw new InvalidOperationException($"car template '{snakeShell.Name}' of '{GameObject.Name}' has no {nameof(SnakeShell)}");
            shell.parent = k == 0 ? head : shells[k - 1].Transform;
            shell._root = this;
            shells.Add(car);
            car.Transform.SetParent(head, true);
            // Placed at once: a reused car has started before and would not place itself again.
            shell.Settle();
        }
    }

    /// <summary>Hands the cars back (parked for reuse, or destroyed) and forgets them.</summary>
    internal void ParkShells()
    {
        for (int i = shells.Count - 1; i >= 0; i--)
        {
            var car = shells[i];
            if (car.Alive() && car.Transform.Parent == Transform) CopyRecycler.Remove(car);
        }
        shells.Clear();
    }

    /// <summary>Removes the train: destroys it with its cars, or only deactivates it when not destroyable.</summary>
    public void DestroyMe()
    {
        if (Destroyable) CopyRecycler.Remove(GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>Takes the train out of play: it and everything under it move to the layer bikes ignore.</summary>
    public void SetToIgnoreLayer() => GameObject.SetLayerRecursively(Layers.Ignored);
}
