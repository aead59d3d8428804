using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The train head: builds its cars behind it when it starts (after the spawner set
/// <see cref="totalShells"/>) and removes the train as a whole.
/// </summary>
public sealed class SnakeControler : Component
{
    public const int IgnoredLayer = 10;

    public Prefab snakeShell = null!;
    public int totalShells;
    public List<GameObject> shells = new();
    public bool Destroyable = true;

    protected override void Start()
    {
        shells.Clear();
        if (totalShells > 0 && snakeShell == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(SnakeControler)}.{nameof(snakeShell)} is not set");
        var head = Transform;
        for (int k = 0; k < totalShells; k++)
        {
            var car = Instantiate(snakeShell, head.Position, Quaternion.Identity);
            var shell = car.GetComponent<SnakeShell>()
                ?? throw new InvalidOperationException($"car template '{snakeShell.Name}' of '{GameObject.Name}' has no {nameof(SnakeShell)}");
            shell.parent = k == 0 ? head : shells[k - 1].Transform;
            shell._root = this;
            shells.Add(car);
            car.Transform.SetParent(head, true);
        }
    }

    /// <summary>Removes the train: destroys it with its cars, or only deactivates it when not destroyable.</summary>
    public void DestroyMe()
    {
        if (Destroyable) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>Takes the train out of play: it and everything under it move to the layer bikes ignore.</summary>
    public void SetToIgnoreLayer() => GameObject.SetLayerRecursively(IgnoredLayer);
}
