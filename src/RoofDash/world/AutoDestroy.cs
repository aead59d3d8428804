using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>Removes short-lived effects a fixed time after they start.</summary>
public sealed class AutoDestroy : Component, IRecyclable
{
    public float duration = 5f;

    protected override void Start() => Rearm();

    /// <summary>Starts the countdown again (a reused copy starts afresh).</summary>
    public void Rearm() => CopyRecycler.RemoveAfter(GameObject, duration);

    public void OnRecycled() => Rearm();
}
