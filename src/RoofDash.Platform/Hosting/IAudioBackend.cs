namespace RoofDash.Platform;

/// <summary>Sends the mixer's output to a device; absent or failing, the game stays silent.</summary>
public interface IAudioBackend : IDisposable
{
    bool Available { get; }
    void Update();
}
