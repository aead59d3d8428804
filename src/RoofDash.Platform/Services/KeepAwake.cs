namespace RoofDash.Platform;

/// <summary>
/// The phone's never-sleep screen setting. A desktop screen saver is the player's business, so this
/// only remembers what the game asked for.
/// </summary>
public sealed class KeepAwake
{
    /// <summary>What the game last asked for.</summary>
    public bool NeverSleep { get; private set; }

    public void Set(bool neverSleep) => NeverSleep = neverSleep;
}
