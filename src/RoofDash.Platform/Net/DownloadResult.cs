using System.Text;

namespace RoofDash.Platform;

/// <summary>What one download ended with: the body, or one <see cref="DownloadFailure"/> and a few words why.</summary>
public sealed class DownloadResult
{
    DownloadResult(string address, DownloadKind kind, DownloadFailure failure, int statusCode, byte[] bytes, string? text, string reason, double seconds)
    {
        Address = address;
        Kind = kind;
        Failure = failure;
        StatusCode = statusCode;
        Bytes = bytes;
        Text = text;
        Reason = reason;
        Seconds = seconds;
    }

    /// <summary>The address as the caller gave it (may hold secrets: show <see cref="ShownAddress"/> instead).</summary>
    public string Address { get; }
    public DownloadKind Kind { get; }
    public DownloadFailure Failure { get; }
    public bool Ok => Failure == DownloadFailure.None;
    /// <summary>The HTTP status of the final answer (200 when it worked over HTTP; the code for <see cref="DownloadFailure.HttpStatus"/>), 0 when there was none.</summary>
    public int StatusCode { get; }
    /// <summary>The body; empty when it failed.</summary>
    public byte[] Bytes { get; }
    /// <summary>A document's body as text (UTF-8 unless a byte order mark says otherwise); null for images and failures.</summary>
    public string? Text { get; }
    /// <summary>Why it failed, in a few words ("timed out after 1 s"); empty when it worked.</summary>
    public string Reason { get; }
    /// <summary>Real seconds from the start to the end of the work (not counting the wait for the main thread).</summary>
    public double Seconds { get; }

    /// <summary>The address fit for a log line or a report: no query, control characters escaped, length capped.</summary>
    public string ShownAddress => SafeAddress.Show(Address);

    /// <summary>One line for the log and the run report.</summary>
    public string Describe() => Ok
        ? $"Download {ShownAddress}: ok, {Bytes.Length} bytes in {Seconds:0.00} s"
        : $"Download {ShownAddress} failed ({EnumName(Failure)}): {Reason}";

    static string EnumName(DownloadFailure f) => f switch
    {
        DownloadFailure.Offline => "offline",
        DownloadFailure.Refused => "refused",
        DownloadFailure.TimedOut => "timed out",
        DownloadFailure.TooLarge => "too large",
        DownloadFailure.HttpStatus => "HTTP status",
        DownloadFailure.BadRedirect => "bad redirect",
        DownloadFailure.BadAddress => "bad address",
        DownloadFailure.Broken => "broken",
        DownloadFailure.Missing => "missing",
        DownloadFailure.Cancelled => "cancelled",
        _ => "ok",
    };

    /// <summary>A body that arrived; a document's text is decoded here.</summary>
    public static DownloadResult Success(string address, DownloadKind kind, byte[] bytes, int statusCode = 200, double seconds = 0)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return new(address, kind, DownloadFailure.None, statusCode, bytes, kind == DownloadKind.Document ? DecodeText(bytes) : null, "", seconds);
    }

    /// <summary>A document that arrived, from its text (UTF-8).</summary>
    public static DownloadResult SuccessText(string address, string text, double seconds = 0) =>
        new(address, DownloadKind.Document, DownloadFailure.None, 200, Encoding.UTF8.GetBytes(text), text, "", seconds);

    public static DownloadResult Failed(string address, DownloadKind kind, DownloadFailure failure, string reason, int statusCode = 0, double seconds = 0)
    {
        if (failure == DownloadFailure.None) throw new ArgumentOutOfRangeException(nameof(failure), "a failure needs a kind");
        return new(address, kind, failure, statusCode, [], null, reason, seconds);
    }

    internal DownloadResult WithSeconds(double seconds) => new(Address, Kind, Failure, StatusCode, Bytes, Text, Reason, seconds);

    /// <summary>This outcome as an answer to a request for <paramref name="kind"/> (a canned answer serves either).</summary>
    internal DownloadResult As(DownloadKind kind) =>
        kind == Kind ? this : new(Address, kind, Failure, StatusCode, Bytes, kind == DownloadKind.Document && Ok ? DecodeText(Bytes) : null, Reason, Seconds);

    /// <summary>UTF-8 by default; a byte order mark for UTF-8, UTF-16 or UTF-32 is honoured and dropped. Bad bytes read as U+FFFD.</summary>
    public static string DecodeText(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
