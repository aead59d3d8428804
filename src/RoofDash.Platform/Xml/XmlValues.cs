using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace RoofDash.Platform;

/// <summary>
/// Reads values out of a parsed document: child elements and attributes by exact name, and
/// numbers in the invariant culture, so "1,5" is a bad value everywhere rather than 15 on one
/// machine and 1.5 on another. Each read is a try: it returns false with a reason a log line can carry.
/// </summary>
public static class XmlValues
{
    /// <summary>The first child of <paramref name="parent"/> called <paramref name="name"/> (case counts), or null.</summary>
    public static XElement? Child(XElement? parent, string name) => parent?.Element(XName.Get(name));

    /// <summary>The value of attribute <paramref name="name"/> of <paramref name="element"/>, or null when absent.</summary>
    public static string? Attribute(XElement? element, string name) => element?.Attribute(XName.Get(name))?.Value;

    /// <summary>The text of an element, or null when the element is absent.</summary>
    public static string? Text(XElement? element) => element?.Value;

    /// <summary>Attribute <paramref name="attribute"/> of the child <paramref name="element"/>, as it stands.</summary>
    public static bool TryText(XElement? parent, string element, string attribute, [NotNullWhen(true)] out string? value, out string reason)
    {
        value = null;
        var child = Child(parent, element);
        if (child == null)
        {
            reason = $"element \"{element}\" is missing";
            return false;
        }
        value = Attribute(child, attribute);
        if (value == null)
        {
            reason = $"attribute \"{attribute}\" of \"{element}\" is missing";
            return false;
        }
        reason = "";
        return true;
    }

    public static bool TryInt(XElement? parent, string element, string attribute, out int value, out string reason)
    {
        value = 0;
        return TryText(parent, element, attribute, out var text, out reason)
            && Wrap(TryParseInt(text, out value, out reason), element, attribute, ref reason);
    }

    public static bool TryDelay(XElement? parent, string element, string attribute, out float value, out string reason)
    {
        value = 0;
        return TryText(parent, element, attribute, out var text, out reason)
            && Wrap(TryParseDelay(text, out value, out reason), element, attribute, ref reason);
    }

    public static bool TryIntList(XElement? parent, string element, string attribute, int maxCount, [NotNullWhen(true)] out int[]? values, out string reason)
    {
        values = null;
        return TryText(parent, element, attribute, out var text, out reason)
            && Wrap(TryParseIntList(text, maxCount, out values, out reason), element, attribute, ref reason);
    }

    /// <summary>A whole decimal number that fits an int ("12", "-3"; not "1,5", "1.0" or "99999999999").</summary>
    public static bool TryParseInt(string? text, out int value, out string reason)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            reason = "";
            return true;
        }
        reason = BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? $"{Quote(text)} is too large for an integer"
            : $"{Quote(text)} is not an integer";
        return false;
    }

    /// <summary>A wait in seconds: a finite decimal number, zero or more, with a point for the decimals.</summary>
    public static bool TryParseDelay(string? text, out float value, out string reason)
    {
        // Float without AllowThousands: "1,5" must fail, not read as 15.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            reason = $"{Quote(text)} is not a number";
            return false;
        }
        if (!float.IsFinite(value) || value < 0)
        {
            reason = $"{Quote(text)} is not a usable delay (it must be finite and not negative)";
            value = 0;
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// Integers joined by "_" ("1_0_0_4"), at most <paramref name="maxCount"/> of them. All or nothing:
    /// one bad entry, an empty one included, fails the whole list.
    /// </summary>
    public static bool TryParseIntList(string? text, int maxCount, [NotNullWhen(true)] out int[]? values, out string reason)
    {
        values = null;
        if (text == null)
        {
            reason = "the list is missing";
            return false;
        }
        int count = 1;
        foreach (char c in text)
            if (c == '_') count++;
        if (count > maxCount)
        {
            reason = $"{Quote(text)} has {count} entries, more than {maxCount}";
            return false;
        }
        var parsed = new int[count];
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            int end = text.IndexOf('_', start);
            if (end < 0) end = text.Length;
            string entry = text[start..end];
            if (!TryParseInt(entry, out parsed[i], out reason))
            {
                reason = $"entry {i + 1} of {Quote(text)}: {reason}";
                return false;
            }
            start = end + 1;
        }
        values = parsed;
        reason = "";
        return true;
    }

    static bool Wrap(bool ok, string element, string attribute, ref string reason)
    {
        if (!ok) reason = $"\"{attribute}\" of \"{element}\": {reason}";
        return ok;
    }

    // Long bad values are cut so a hostile document cannot fill the log with one line.
    static string Quote(string? text)
    {
        if (text == null) return "nothing";
        return text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\" ({text.Length} characters)";
    }
}
