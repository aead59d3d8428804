using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// A component of a copy the <see cref="CopyRecycler"/> lays again. It keeps the fields a live copy
/// may change as its template set them when it wakes (<see cref="KeepAsBuilt"/>) and puts them back
/// when the copy is laid again (<see cref="RestoreAsBuilt"/>). A fresh copy's components first update
/// on the frame after it is laid, while a reused one is already running: so a reused copy rests for
/// the frame it is laid (<see cref="Resting"/>).
/// </summary>
public abstract class RecyclableComponent : Component, IRecyclable
{
    int restFrame = -1;

    /// <summary>True on the frame this copy was laid again: skip the update, as a new copy would.</summary>
    protected bool Resting => restFrame == Time.FrameCount;

    // Wakes before any generator or contact touches it, so what it keeps is the template's.
    protected override void Awake() => KeepAsBuilt();

    public void OnRecycled()
    {
        restFrame = Time.FrameCount;
        RestoreAsBuilt();
    }

    protected virtual void KeepAsBuilt() { }

    protected virtual void RestoreAsBuilt() { }
}
