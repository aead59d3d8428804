using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// A per-frame component of a copy the <see cref="CopyRecycler"/> lays again. A fresh copy's
/// components first update on the frame after it is laid, while a reused one is already running:
/// so a reused copy rests for the frame it is laid (<see cref="Resting"/>). Derived types put their
/// own fields back in <see cref="OnRecycled"/> and call this base.
/// </summary>
public abstract class RecyclableComponent : Component, IRecyclable
{
    int restFrame = -1;

    /// <summary>True on the frame this copy was laid again: skip the update, as a new copy would.</summary>
    protected bool Resting => restFrame == Time.FrameCount;

    public virtual void OnRecycled() => restFrame = Time.FrameCount;
}
