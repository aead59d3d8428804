using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>A launch before the one under test, in the same data folder: the welcome page was accepted.</summary>
static class ReturningLaunch
{
    public static void Prepare(string dataDir, Action? saved = null)
    {
        using var first = new StartRig(dataDir);
        first.Step();
        SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        saved?.Invoke();
    }
}
