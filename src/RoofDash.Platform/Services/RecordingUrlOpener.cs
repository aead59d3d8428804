namespace RoofDash.Platform;

/// <summary>A browser for tests: checks addresses as the real one does and records what was asked and what would have opened.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address asked for, in order, allowed or not.</summary>
    public List<string> Asked { get; } = new();

    /// <summary>The checked addresses that would have reached the browser.</summary>
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Asked.Add(address);
        if (!SafeUrl.TryCheck(address, out string absolute, out string reason))
        {
            Log.Warning($"Not opening {SafeUrl.Shown(address)}: {reason}");
            return false;
        }
        Opened.Add(absolute);
        return true;
    }
}
