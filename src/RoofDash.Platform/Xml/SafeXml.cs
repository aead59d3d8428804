using System.Diagnostics.CodeAnalysis;
using System.Xml;
using System.Xml.Linq;

namespace RoofDash.Platform;

/// <summary>
/// Parses XML that came from outside. No DTD (so no entities to expand and nothing fetched on the
/// document's say-so), no resolver, and a cap on the characters read, so a hostile or broken
/// document costs at most a failed parse. Never throws: a failure comes back with its reason.
/// </summary>
public static class SafeXml
{
    /// <summary>Most characters a document may hold; ours are a few kilobytes.</summary>
    public const long MaxCharacters = 1_000_000;

    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    /// <summary>Parses <paramref name="text"/>; on failure <paramref name="error"/> says why (empty text included).</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out XDocument? document, out string error)
    {
        document = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the document is empty";
            return false;
        }
        // Fail fast on text far beyond the cap instead of reading a megabyte to find out.
        if (text.Length > MaxCharacters)
        {
            error = $"the document has {text.Length} characters, more than {MaxCharacters}";
            return false;
        }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            document = XDocument.Load(reader, LoadOptions.None);
            error = "";
            return true;
        }
        catch (XmlException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
        }
        document = null;
        return false;
    }
}
