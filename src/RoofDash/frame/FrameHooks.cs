using RoofDash.Frame.Analytics;
using RoofDash.Platform;

namespace RoofDash.Frame;

/// <summary>
/// Where the frame reaches outside services: the browser, the event report and the toasts. By
/// default they are the host's own (its opener and toasts) and the frame's event report; a test
/// sets a hook to see what was asked instead.
/// </summary>
public static class FrameHooks
{
    /// <summary>Opens an address in the system browser (the opener refuses anything but absolute http and https).</summary>
    public static Action<string>? OpenUrl { get => GameState.Current.OpenUrl; set => GameState.Current.OpenUrl = value; }

    /// <summary>Writes the "CloseApp" event to the event log before the program quits.</summary>
    public static Action? CloseAppEvent { get => GameState.Current.CloseAppEvent; set => GameState.Current.CloseAppEvent = value; }

    /// <summary>Shows a short toast in the game.</summary>
    public static Action<string>? ShowToast { get => GameState.Current.ShowToast; set => GameState.Current.ShowToast = value; }

    public static void Toast(string text)
    {
        if (ShowToast is { } show) show(text);
        else EngineHost.Current.Services.Toasts.Show(text);
    }

    public static void Open(string address)
    {
        if (OpenUrl is { } open) open(address);
        else EngineHost.Current.Services.Browser.Open(address);
    }

    public static void ReportCloseApp()
    {
        if (CloseAppEvent is { } report) report();
        else if (FlurryHandler.Instance is { IsDestroyed: false } flurry) flurry.SetCloseAppEvent();
        else Log.Info("CloseApp (no event report running)");
    }
}
