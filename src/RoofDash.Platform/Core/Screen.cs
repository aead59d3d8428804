namespace RoofDash.Platform;

/// <summary>The current host's window (see <see cref="EngineHost.Fullscreen"/>).</summary>
public static class Screen
{
    /// <summary>The window fills the screen; setting it asks the desktop host to switch (headless: only a value).</summary>
    public static bool FullScreen
    {
        get => EngineHost.Current.Fullscreen;
        set => EngineHost.Current.Fullscreen = value;
    }
}
