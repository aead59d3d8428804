using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace RoofDash.Platform;

/// <summary>
/// Builds a log line from an interpolated string straight into a reused buffer, so event logs in
/// the middle of a ride ("Velocity after ...") cost no garbage. The literal text is the caller's;
/// every value put into it is escaped as <see cref="PrintableText"/> escapes (a newline included, so
/// a value cannot start a line of its own), except that an exception keeps the line breaks of its
/// stack trace.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic] static char[]? shared;
    char[] buffer;
    int length;

    public LogLine(int literalLength, int formattedCount)
    {
        buffer = shared ??= new char[256];
        shared = null; // a nested line (a value whose ToString logs) gets its own buffer
        length = 0;
        Grow(literalLength + formattedCount * 8);
    }

    internal readonly ReadOnlySpan<char> Text => buffer.AsSpan(0, length);

    /// <summary>Hands the buffer back for the next line.</summary>
    internal void Release()
    {
        shared = buffer;
        length = 0;
    }

    void Grow(int more)
    {
        if (length + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }

    public void AppendLiteral(string s) => Append(s.AsSpan());

    public void AppendFormatted(string? s) => AppendFormatted((s ?? "").AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> s) => AppendValue(s, keepNewlines: false);

    void Append(ReadOnlySpan<char> s)
    {
        Grow(s.Length);
        s.CopyTo(buffer.AsSpan(length));
        length += s.Length;
    }

    void AppendValue(ReadOnlySpan<char> s, bool keepNewlines)
    {
        if (PrintableText.IsPlain(s, keepNewlines))
        {
            Append(s);
            return;
        }
        Grow(s.Length * PrintableText.MaxEscapeLength);
        length += PrintableText.Write(s, buffer.AsSpan(length), keepNewlines);
    }

    public void AppendFormatted(bool b) => AppendFormatted(b ? "True" : "False");

    public void AppendFormatted(Vector3 v)
    {
        // Same text as Vector3.ToString(): "<x, y, z>".
        AppendFormatted("<");
        AppendFormatted(v.X);
        AppendFormatted(", ");
        AppendFormatted(v.Y);
        AppendFormatted(", ");
        AppendFormatted(v.Z);
        AppendFormatted(">");
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    // Optimised from the first call: unoptimised code would box the value to reach TryFormat.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (typeof(T).IsEnum && format == null)
        {
#pragma warning disable CS8714 // enums are never null
            AppendFormatted(EnumText<T>.Of(value));
#pragma warning restore CS8714
            return;
        }
        if (value is ISpanFormattable)
        {
            while (true)
            {
                if (((ISpanFormattable)value).TryFormat(buffer.AsSpan(length), out int written, format, CultureInfo.InvariantCulture))
                {
                    // Numbers are always plain; a type of outside text may not be.
                    var text = buffer.AsSpan(length, written);
                    if (PrintableText.IsPlain(text))
                    {
                        length += written;
                        return;
                    }
                    AppendValue(text.ToString(), keepNewlines: false);
                    return;
                }
                Grow(Math.Max(32, buffer.Length));
            }
        }
        string? shown = value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString();
        AppendValue((shown ?? "").AsSpan(), keepNewlines: value is Exception);
    }
}
