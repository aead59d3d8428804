using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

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
/// objects, are skipped one by one with a warning, so one bad value does not cost the rest. Bytes
/// that are not UTF-8, or an escape that stands for half a character, make the file damaged: such
/// a file was not written by the game.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonReaderOptions ReadOptions = new()
    {
        // A person who edits the file by hand may leave these; they do not make it damaged.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        // Nesting costs the reader a bit per level and the file's size is capped, so no depth is
        // refused: a deeply nested value is skipped like any other array or object.
        MaxDepth = int.MaxValue,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // Keep names like "Jos\u00e9" readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Makes the reader's and writer's options (and the text escaping they hold) now.</summary>
    public static void Prepare() => _ = WriteOptions.Encoder;

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. Returns null when the file is good,
    /// else the reason it is damaged (then <paramref name="into"/> is left empty and nothing is added
    /// to <paramref name="skipped"/>).
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, List<string> skipped)
    {
        ReadOnlySpan<byte> span = bytes.Span;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..]; // some editors add a byte-order mark
        if (IsBlank(span))
            return "empty";
        // The JSON reader checks the text of a string only when it is read, and then throws: check it
        // all first (a Latin-1 name is the usual culprit).
        if (!Utf8.IsValid(span))
            return "not UTF-8 text";

        int skippedBefore = skipped.Count;
        string? damage;
        try
        {
            damage = ReadObject(span, into, skipped);
        }
        catch (JsonException e)
        {
            damage = EndsAt(span, e) ? "truncated" : $"not valid JSON, line {(e.LineNumber ?? 0) + 1}";
        }
        catch (InvalidOperationException)
        {
            // Good UTF-8, but an escape such as "\ud800" that stands for half a character.
            damage = "lone surrogate escape";
        }
        if (damage != null)
        {
            into.Clear();
            skipped.RemoveRange(skippedBefore, skipped.Count - skippedBefore);
        }
        return damage;
    }

    private static string? ReadObject(ReadOnlySpan<byte> span, Dictionary<string, SettingValue> into, List<string> skipped)
    {
        var reader = new Utf8JsonReader(span, ReadOptions);
        reader.Read();
        bool isObject = reader.TokenType == JsonTokenType.StartObject;
        if (isObject)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (TryConvert(ref reader, out SettingValue value, out string? problem))
                    into[name] = value;
                else
                    skipped.Add($"Settings value \"{name}\" skipped ({problem})");
            }
        }
        else
        {
            reader.Skip();
        }
        // Anything after the top value makes the file damaged; a cut or scrambled file is told apart
        // from a well-formed one that is not an object.
        while (reader.Read())
        {
        }
        return isObject ? null : "not a JSON object";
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

    private static bool TryConvert(ref Utf8JsonReader reader, out SettingValue value, out string? problem)
    {
        value = default;
        problem = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                value = SettingValue.Of(reader.GetString()!);
                return true;
            case JsonTokenType.Number:
                return TryConvertNumber(ref reader, out value, out problem);
            case JsonTokenType.True:
            case JsonTokenType.False:
                problem = "a boolean is not a setting type";
                return false;
            case JsonTokenType.Null:
                problem = "null is not a setting type";
                return false;
            case JsonTokenType.StartArray:
                reader.Skip();
                problem = "an array is not a setting type";
                return false;
            default:
                reader.Skip();
                problem = "an object is not a setting type";
                return false;
        }
    }

    private static bool TryConvertNumber(ref Utf8JsonReader reader, out SettingValue value, out string? problem)
    {
        value = default;
        problem = null;
        ReadOnlySpan<byte> raw = reader.ValueSpan; // one span: the reader is given the whole file at once
        bool written = raw.IndexOfAny(".Ee"u8) >= 0;
        if (!written && reader.TryGetInt32(out int whole))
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
