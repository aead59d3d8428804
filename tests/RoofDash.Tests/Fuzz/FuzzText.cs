using System.Globalization;
using System.Text;
using RoofDash.Platform;

namespace RoofDash.Tests.Fuzz;

/// <summary>What the fuzz tests check of every message and log line a damaged file gives.</summary>
internal static class FuzzText
{
    /// <summary>A case, short, for a failure message: its index and the start of its bytes in Base64.</summary>
    public static string Describe(int index, byte[] bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"case {index} ({bytes.Length} bytes, from {Convert.ToBase64String(bytes[..Math.Min(bytes.Length, 120)])})");

    /// <summary>Text a terminal or a log can take: no control or invisible formatting character but a line break where allowed.</summary>
    public static void AssertPrintable(string text, string what, bool lineBreaks = false) =>
        Assert.True(PrintableText.IsPlain(text, keepNewlines: lineBreaks), $"{what}: {PrintableText.Escaped(text)}");

    /// <summary>The bytes of a log file hold no NUL and decode as UTF-8.</summary>
    public static void AssertLogFileIsText(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.DoesNotContain((byte)0, bytes);
        _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }
}
