using System.Text.Json;

namespace RoofDash;

/// <summary>The remote configuration as the run used it: where it came from, whether it was read whole, and the values in force.</summary>
public sealed class RemoteConfigReport
{
    /// <summary>True once the whole document was read and applied.</summary>
    public bool Loaded;
    /// <summary>Name of the text the configuration came from (an address or a file), empty while none arrived.</summary>
    public string Source = "";
    /// <summary>How the last attempt ended: "not fetched", "offline", "download failed: ...", "stopped: ...", "loaded".</summary>
    public string Outcome = "not fetched";
    /// <summary>Ad network rotations and page slots, written as in the document ("1_2_3").</summary>
    public string RotationAds = "", RotationVideoAds = "", AdInPages = "", MenuAdInPages = "";
    /// <summary>Seconds between interstitials and before the first one.</summary>
    public int AdDelay, AdStartdelay;
    /// <summary>Waits before the interstitials of the level-complete, level-fail, pre-fail and level-selection pages.</summary>
    public float LcAdDelay, LfAdDelay, PreLfAdDelay, LsAdDelay;

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("config");
        w.WriteBoolean("loaded", Loaded);
        w.WriteString("source", Source);
        w.WriteString("outcome", Outcome);
        w.WriteString("rotationAds", RotationAds);
        w.WriteString("rotationVideoAds", RotationVideoAds);
        w.WriteString("adInPages", AdInPages);
        w.WriteString("menuAdInPages", MenuAdInPages);
        w.WriteNumber("adDelay", AdDelay);
        w.WriteNumber("adStartdelay", AdStartdelay);
        w.WriteNumber("lcAdDelay", LcAdDelay);
        w.WriteNumber("lfAdDelay", LfAdDelay);
        w.WriteNumber("preLfAdDelay", PreLfAdDelay);
        w.WriteNumber("lsAdDelay", LsAdDelay);
        w.WriteEndObject();
    }
}
