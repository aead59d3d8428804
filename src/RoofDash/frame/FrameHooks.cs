using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// Where the frame reaches outside services that are wired in by the program: the browser and the
/// event log. Unset, each is logged and nothing else happens, so the frame runs in tests and before
/// the services exist.
/// </summary>
public static class FrameHooks
{
    /// <summary>Opens an address in the system browser (the opener refuses anything but absolute http and https).</summary>
    public static Action<string>? OpenUrl;

    /// <summary>Writes the "CloseApp" event to the event log before the program quits.</summary>
    public static Action? CloseAppEvent;

    /// <summary>Shows a short toast in the game.</summary>
    public static Action<string>? ShowToast;

    public static void Toast(string text)
    {
        if (ShowToast is { } show) show(text);
        else AdFrame.ShowToast(text);
    }

    public static void Open(string address)
    {
        if (OpenUrl is { } open) open(address);
        else Log.Info($"No browser opener wired in; not opening {SafeAddress.Show(address)}");
    }

    public static void ReportCloseApp()
    {
        if (CloseAppEvent is { } report) report();
        else Log.Info("CloseApp (no event log wired in)");
    }
}
