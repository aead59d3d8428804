using System.Text.Json;

namespace RoofDash;

/// <summary>How the program got going: the launch count, the welcome page, the way to the menu, the downloads.</summary>
public sealed class StartReport
{
    /// <summary>Number of this launch (1 on the first); 0 when the start scene did not run.</summary>
    public int SessionCount;
    /// <summary>Times the welcome page opened, and the coins its gift paid in this run.</summary>
    public int WelcomePageOpened, WelcomeGiftCoins;
    /// <summary>Game seconds and wall milliseconds from the boot to the menu scene's request; -1 while it has not opened.</summary>
    public double MenuOpenedAtSeconds = -1, MenuOpenedAtWallMs = -1;
    /// <summary>One line per finished download, in the order they ended.</summary>
    public List<string> Downloads = new();

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("start");
        w.WriteNumber("sessionCount", SessionCount);
        w.WriteNumber("welcomePageOpened", WelcomePageOpened);
        w.WriteNumber("welcomeGiftCoins", WelcomeGiftCoins);
        w.WriteNumber("menuOpenedAtSeconds", Math.Round(MenuOpenedAtSeconds, 3));
        w.WriteNumber("menuOpenedAtWallMs", Math.Round(MenuOpenedAtWallMs, 1));
        w.WriteStartArray("downloads");
        foreach (var d in Downloads) w.WriteStringValue(d);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
