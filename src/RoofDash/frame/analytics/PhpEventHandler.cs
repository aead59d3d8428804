using RoofDash.Platform;

namespace RoofDash.Frame.Analytics;

/// <summary>Opens the maker's event page for a reference in the browser (a button of a scene may use it).</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "the scene's name for it")]
public sealed class PhpEventHandler : Component
{
    /// <summary>The setting holding the event page's address prefix.</summary>
    public const string EventUrlKey = "EventURL";

    public static PhpEventHandler? Instance { get => GameState.Current.PhpEventHandler; set => GameState.Current.PhpEventHandler = value; }

    /// <summary>The address prefix; empty: the setting, if any.</summary>
    public string EventURL = "";

    protected override void Awake() => Instance = this;

    /// <summary>Opens the prefix followed by <paramref name="Reference"/>; the browser only opens it if the whole is a plain http or https address.</summary>
    public bool PassEvent(string Reference)
    {
        string prefix = EventURL.Length > 0 ? EventURL : SettingsStore.GetString(EventUrlKey, "");
        if (prefix.Length == 0)
        {
            Log.Warning("No event page address is set; nothing opened");
            return false;
        }
        return EngineHost.Current.Services.Browser.Open(prefix + Reference);
    }
}
