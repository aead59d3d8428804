using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Social;

/// <summary>The frame's ad manager and games service on a fresh host, their files in a temporary folder, the browser recorded.</summary>
sealed class SocialRig : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly TempFolder Data = new();
    public readonly LogRecorder Log;
    public readonly RecordingUrlOpener Browser = new();
    public readonly AdManager Ads;
    public readonly PlayServicesHandler Services;

    public SocialRig(Action? settings = null)
    {
        Log = new LogRecorder(Host);
        Host.Services.Browser = Browser;
        settings?.Invoke();
        var frame = new GameObject("Frame");
        Ads = frame.AddComponent<AdManager>();
        Services = frame.AddComponent<PlayServicesHandler>();
        Services.Folder = Data.Path;
    }

    public void Dispose()
    {
        Log.Dispose();
        Data.Dispose();
    }

    public void Seconds(float seconds)
    {
        for (int i = 0; i < Math.Round(seconds * 60); i++) Host.RunFrame(new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 }, 1f / 60f);
    }

    public bool Logged(string fragment) => Log.Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
