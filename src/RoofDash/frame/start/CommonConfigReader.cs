using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using System.Xml.Linq;
using RoofDash.Platform;

namespace RoofDash.Frame.Start;

/// <summary>
/// Reads the "GameData" root of the common document into a <see cref="CommonConfig"/>, touching
/// nothing else. The fields are read in a fixed order and the first missing or bad value stops the
/// reading: what was read before it is in the value, the rest stays null.
/// </summary>
public static class CommonConfigReader
{
    public static CommonConfig Read(XElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var config = new CommonConfig();
        if (ReadAll(root, config, out string reason)) config.Whole = true;
        else config.StopReason = reason;
        return config;
    }

    static bool ReadAll(XElement root, CommonConfig c, out string reason)
    {
        if (!ReadList(root, "PopUpLvls", "RateInLvls", int.MaxValue, out c.RatingPopInLevels, out reason)
            || !ReadList(root, "PopUpLvls", "ShareInLvls", int.MaxValue, out c.SharingPopInLevels, out reason)
            || !ReadList(root, "PopUpLvls", "Unlockupgradevideo", int.MaxValue, out c.Watchvideoupgradelevelcomplete, out reason)
            || !ReadInt(root, "Coins", "RateCoins", out c.RateCoins, out reason)
            || !ReadInt(root, "Coins", "ShareCoins", out c.ShareCoins, out reason)
            || !ReadFBAds(root, c, out reason)
            || !ReadList(root, "AdType", "RotationType", int.MaxValue, out c.RotationAds, out reason)
            || !ReadList(root, "AdType", "RotationRewardType", int.MaxValue, out c.RotationVideoAds, out reason)
            || !ReadText(root, "Desc", "RateDesc", out c.RateDesc, out reason)
            || !ReadText(root, "Desc", "ShareDesc", out c.ShareDesc, out reason)
            || !ReadDelay(root, "lcaddelay", out c.LcAdDelay, out reason)
            || !ReadDelay(root, "lfaddelay", out c.LfAdDelay, out reason)
            || !ReadDelay(root, "prelfdelay", out c.PreLfAdDelay, out reason)
            || !ReadDelay(root, "upldelay", out c.LsAdDelay, out reason)
            || !ReadInt(root, "Addelay", "Addelay", out c.AdDelay, out reason)
            || !ReadInt(root, "Addelay", "AdStartdelay", out c.AdStartdelay, out reason)
            || !ReadShareLink(root, c, out reason)
            || !ReadList(root, "AdIn", "pages", AdManager.AdPageSlots, out c.AdInPages, out reason))
            return false;
        if (XmlValues.Attribute(XmlValues.Child(root, "AdIn"), "MenuAdInPages") != null)
        {
            if (!ReadList(root, "AdIn", "MenuAdInPages", AdManager.MenuAdPageSlots, out c.MenuAdInPages, out reason)) return false;
            c.MenuAdInPagesWhole = true;
        }
        if (!ReadInt(root, "AdIn", "startFrom", out c.AdsStartFromSession, out reason)
            || !ReadOptionalInt(root, "AdIn", "moregames", out c.IsMoreGamesOn, out reason)
            || !ReadOptionalInt(root, "AdIn", "IsMenuAdOnlyOnce", out c.IsMenuAdOnlyOnce, out reason))
            return false;
        c.AdInWhole = true;

        if (!ReadInt(root, "Dialyreward", "startFrom", out c.DailyRewardStartFromSessionCount, out reason)) return false;
        if (XmlValues.Child(root, "PlayServices") != null
            && !ReadInt(root, "PlayServices", "startFrom", out c.PlayServicesStartFrom, out reason))
            return false;
        reason = "";
        return true;
    }

    // Absent: the network is on and the built-in placements stand. Present: "On" decides, and only
    // an "On" of 1 brings the placements in.
    static bool ReadFBAds(XElement root, CommonConfig c, out string reason)
    {
        reason = "";
        if (XmlValues.Child(root, "FBAds") == null)
        {
            c.IsFBAdsOn = 1;
            return true;
        }
        if (!ReadInt(root, "FBAds", "On", out c.IsFBAdsOn, out reason)) return false;
        if (c.IsFBAdsOn != 1) return true;
        return ReadText(root, "FBAds", "Normal", out c.FBInterstitialID, out reason)
            && ReadText(root, "FBAds", "Rewarded", out c.FBRewardedID, out reason);
    }

    // The share link is published and opened: one the browser would refuse (a file, a script, a
    // look-alike host) is left out here, as the house-ad links are, and the built-in link stays.
    static bool ReadShareLink(XElement root, CommonConfig c, out string reason)
    {
        if (!XmlValues.TryText(root, "shareLink", "urlFB", out var link, out reason)) return false;
        if (HouseLinks.IsWebAddress(link)) c.ShareUrl = link;
        else Log.Warning($"Common XML: the share link is not an http or https address ({SafeAddress.Show(link)}); the built-in one stays");
        return true;
    }

    // The entries in document order (duplicates kept) up to a bad one, which leaves those before it.
    static bool ReadList(XElement root, string element, string attribute, int maxCount, out List<int>? into, out string reason)
    {
        into = null;
        if (!XmlValues.TryText(root, element, attribute, out var text, out reason)) return false;
        into = new List<int>(Math.Min(maxCount, 16));
        return ReadEntries(text, element, attribute, maxCount, into, out reason);
    }

    /// <summary>
    /// Adds the "_"-joined integers of <paramref name="text"/> to <paramref name="into"/> one by one.
    /// False at the first entry that is not an integer (an empty one included) or the first past
    /// <paramref name="maxCount"/>; the entries before it are in <paramref name="into"/> then.
    /// </summary>
    static bool ReadEntries(string text, string element, string attribute, int maxCount, List<int> into, out string reason)
    {
        int count = 1;
        foreach (char c in text)
            if (c == '_') count++;
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            if (i == maxCount)
            {
                reason = $"\"{attribute}\" of \"{element}\": {Shorten(text)} has {count} entries, more than {maxCount}";
                return false;
            }
            int end = text.IndexOf('_', start);
            if (end < 0) end = text.Length;
            if (!XmlValues.TryParseInt(text[start..end], out int value, out string why))
            {
                reason = $"\"{attribute}\" of \"{element}\": entry {i + 1} of {Shorten(text)}: {why}";
                return false;
            }
            into.Add(value);
            start = end + 1;
        }
        reason = "";
        return true;
    }

    // A hostile document must not fill the log with one line.
    static string Shorten(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\" ({text.Length} characters)";

    static bool ReadInt(XElement root, string element, string attribute, out int? field, out string reason)
    {
        field = null;
        if (!XmlValues.TryInt(root, element, attribute, out int value, out reason)) return false;
        field = value;
        return true;
    }

    static bool ReadOptionalInt(XElement root, string element, string attribute, out int? field, out string reason)
    {
        field = null;
        reason = "";
        return XmlValues.Attribute(XmlValues.Child(root, element), attribute) == null
            || ReadInt(root, element, attribute, out field, out reason);
    }

    static bool ReadDelay(XElement root, string attribute, out float? field, out string reason)
    {
        field = null;
        if (!XmlValues.TryDelay(root, "Addelay", attribute, out float value, out reason)) return false;
        field = value;
        return true;
    }

    static bool ReadText(XElement root, string element, string attribute, out string? field, out string reason)
    {
        field = null;
        if (!XmlValues.TryText(root, element, attribute, out var value, out reason)) return false;
        field = value;
        return true;
    }
}
