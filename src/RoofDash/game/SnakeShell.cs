using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>One car of a train: placed <see cref="gap"/> behind the object in front of it when it starts.</summary>
public sealed class SnakeShell : Component
{
    /// <summary>What this car trails: the head for the first car, the car in front otherwise.</summary>
    public Transform? parent;
    /// <summary>The train head this car belongs to.</summary>
    public SnakeControler? _root;
    public float gap = 13f;

    protected override void Start() => Settle();

    /// <summary>Puts the car <see cref="gap"/> behind the object it trails.</summary>
    public void Settle()
    {
        if (parent != null) Transform.Position = parent.Position + new Vector3(0, 0, gap);
    }
}
