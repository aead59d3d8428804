using System.Diagnostics;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// How long the window took to show something, counted from the process's start (the runtime's own
/// start-up included): the first drawn frame, and the first drawn frame of the menu. Written to the log.
/// </summary>
internal sealed class StartupTimes
{
    readonly DateTime processStart;
    bool firstFrame, menu;

    public StartupTimes()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            processStart = self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Nothing to count from: no figures.
            firstFrame = menu = true;
        }
    }

    /// <summary>After a frame is drawn.</summary>
    public void FrameDrawn(EngineHost host)
    {
        if (menu) return;
        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        if (!firstFrame)
        {
            firstFrame = true;
            Log.Info($"Start-up: first frame drawn {ms:0} ms after the process started");
        }
        if (host.Loop.Scenes.ActiveScene.Name == "Menu")
        {
            menu = true;
            Log.Info($"Start-up: menu drawn {ms:0} ms after the process started");
        }
    }
}
