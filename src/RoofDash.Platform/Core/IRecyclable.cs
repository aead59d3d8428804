namespace RoofDash.Platform;

/// <summary>
/// A component of an object that is parked and laid again instead of destroyed and rebuilt. When
/// its object is laid again (active once more, at its new pose) it puts its own state back as a
/// freshly built copy would have it.
/// </summary>
public interface IRecyclable
{
    void OnRecycled();
}
