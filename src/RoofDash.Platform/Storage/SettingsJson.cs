using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RoofDash.Platform;

/// <summary>
/// The settings file format: one indented JSON object of key to value, so a player can read and edit it.
/// The type of each value survives a reload through the JSON itself:
///   int    -> an integer number                      "coins": 120
///   float  -> a number with a decimal point or an     "volume": 1.0, "far": 1E+20
///             exponent, always
///   string -> a JSON string                           "name": "Rider"
/// A whole number beyond the int range can only come from a hand edit; it is kept as a float, the
/// nearest type that holds it. Numbers beyond the float range, and booleans, nulls, arrays and
/// objects, are skipped one by one with a warning, so one bad value does not cost the rest.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // A person who edits the file by hand may leave these; they do not make it damaged.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // Keep names like "Jos\u00e9" readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. Returns null when the file is good,
    /// else the reason it is damaged (then <paramref name="into"/> is left empty).
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, List<string> skipped)
    {
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..]; // some editors add a byte-order mark
        if (IsBlank(bytes.Span))
            return "empty";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            return EndsAt(bytes.Span, e) ? "truncated" : $"not valid JSON, line {(e.LineNumber ?? 0) + 1}";
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (TryConvert(property.Value, out SettingValue value, out string? problem))
                    into[property.Name] = value;
                else
                    skipped.Add($"Settings value \"{property.Name}\" skipped ({problem})");
            }
        }
        return null;
    }

    public static byte[] Write(Dictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable order keeps the file easy to compare by eye

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
            {
                SettingValue value = values[key];
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumberValue(value.Int);
                        break;
                    case SettingKind.Float:
                        writer.WriteRawValue(FloatText(value.Float));
                        break;
                    default:
                        writer.WriteStringValue(value.String);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Shortest text that reads back as the same float, always marked as a float.</summary>
    internal static string FloatText(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private static bool TryConvert(JsonElement element, out SettingValue value, out string? problem)
    {
        value = default;
        problem = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = SettingValue.Of(element.GetString()!);
                return true;
            case JsonValueKind.Number:
                return TryConvertNumber(element, out value, out problem);
            case JsonValueKind.True:
            case JsonValueKind.False:
                problem = "a boolean is not a setting type";
                return false;
            case JsonValueKind.Null:
                problem = "null is not a setting type";
                return false;
            case JsonValueKind.Array:
                problem = "an array is not a setting type";
                return false;
            default:
                problem = "an object is not a setting type";
                return false;
        }
    }

    private static bool TryConvertNumber(JsonElement element, out SettingValue value, out string? problem)
    {
        value = default;
        problem = null;
        string raw = element.GetRawText();
        bool written = raw.AsSpan().IndexOfAny('.', 'E', 'e') >= 0;
        if (!written && element.TryGetInt32(out int whole))
        {
            value = SettingValue.Of(whole);
            return true;
        }
        // double first: parsing straight to float would turn 1e39 into infinity without telling us.
        double number = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(number) || Math.Abs(number) > float.MaxValue)
        {
            problem = "number out of range";
            return false;
        }
        value = SettingValue.Of((float)number);
        return true;
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes) => bytes.IndexOfAnyExcept(" \t\r\n"u8) < 0;

    // A parse error exactly at the end of the data means the file was cut short rather than scrambled.
    private static bool EndsAt(ReadOnlySpan<byte> bytes, JsonException e)
    {
        long line = bytes.Count((byte)'\n');
        long column = bytes.Length - (bytes.LastIndexOf((byte)'\n') + 1);
        return e.LineNumber == line && e.BytePositionInLine == column;
    }
}
