namespace RoofDash.Platform;

/// <summary>
/// An input source the game asks the host to use instead of the devices (the autoplay bot).
/// A replay script given on the command line still wins over it.
/// </summary>
public static class InputOverride
{
    public static IInputSource? Source { get; set; }
}
