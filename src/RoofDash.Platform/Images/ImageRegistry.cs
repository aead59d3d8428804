using StbImageSharp;

namespace RoofDash.Platform;

/// <summary>
/// Textures made at run time from downloaded bytes. A file is checked by its header first: anything
/// but PNG or JPEG, over <see cref="MaxBytes"/>, or claiming more than <see cref="MaxSide"/> pixels a
/// side is refused before any decoding. The rest is decoded on a worker thread (a PNG whose data
/// inflates past what its header promises is refused there, before the decoder sees it) and handed back
/// through <see cref="EngineHost.Post"/>, so an entry turns ready only at a frame's service point.
/// Every refusal or failure is one log line and a failed entry; nothing throws to the caller.
/// </summary>
public sealed class ImageRegistry
{
    public const int MaxBytes = DownloadLimits.ImageBytes;
    public const int MaxSide = 2048;

    readonly EngineHost host;
    readonly List<TextureHandle> live = new(8);

    internal ImageRegistry(EngineHost host) => this.host = host;

    /// <summary>
    /// The renderer that makes textures of decoded pixels (the desktop host sets it). Null (headless):
    /// an image keeps only its decoded size.
    /// </summary>
    public ITextureBackend? Textures { get; set; }

    /// <summary>Entries not yet released (pending, ready or failed).</summary>
    public int Count => live.Count;

    /// <summary>
    /// An image from a finished download: a failed download gives a failed entry. <paramref name="onDone"/>
    /// runs once on the main thread at a service point, when the entry is ready or failed (not after a release).
    /// </summary>
    public TextureHandle Load(DownloadResult download, Component? owner = null, Action<TextureHandle>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(download);
        if (!download.Ok)
        {
            var h = Add(download.ShownAddress, owner, onDone);
            Fail(h, $"download failed ({download.Reason})");
            return h;
        }
        return Load(download.ShownAddress, download.Bytes, owner, onDone);
    }

    /// <summary>An image from the bytes of a file; <paramref name="name"/> is for log lines. See the other overload for <paramref name="onDone"/>.</summary>
    public TextureHandle Load(string name, byte[] bytes, Component? owner = null, Action<TextureHandle>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        host.CheckThread();
        var h = Add(name, owner, onDone);
        if (bytes.Length > MaxBytes)
        {
            Fail(h, $"{bytes.Length} bytes is over the {MaxBytes} byte cap");
            return h;
        }
        if (!ImageHeader.TryRead(bytes, out var header, out var reason))
        {
            Fail(h, reason);
            return h;
        }
        h.Format = header.Format;
        h.Width = header.Width;
        h.Height = header.Height;
        if (header.Width > MaxSide || header.Height > MaxSide)
        {
            Fail(h, $"{header.Width} x {header.Height} pixels is over {MaxSide} x {MaxSide}");
            return h;
        }
        if (header.CutShort)
        {
            Fail(h, "JPEG cut short (no image data or no end marker)");
            return h;
        }
        h.Decoding = Task.Run(() => Decode(h, bytes));
        return h;
    }

    TextureHandle Add(string name, Component? owner, Action<TextureHandle>? onDone)
    {
        var h = new TextureHandle(this, name, onDone);
        if (owner != null) h.OwnedBy(owner);
        live.Add(h);
        return h;
    }

    // Worker thread: touches nothing of the host but Post.
    void Decode(TextureHandle h, byte[] bytes)
    {
        h.DecodeThreadId = Environment.CurrentManagedThreadId;
        // The decoder inflates all a PNG's data whatever its header says: it is checked against the header first.
        if (h.Format == ImageFormat.Png && !PngBudget.Fits(bytes, out string over))
        {
            host.Post(() => Refused(h, over));
            return;
        }
        ImageResult? result = null;
        string? error = null;
        try
        {
            result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (result == null) error = "the decoder gave nothing";
        }
        catch (Exception ex)
        {
            error = ex.Message;
        }
        host.Post(() => Decoded(h, result, error));
    }

    void Decoded(TextureHandle h, ImageResult? result, string? error)
    {
        if (h.State != ImageState.Pending) return;
        if (error == null && result != null && (result.Width != h.Width || result.Height != h.Height))
            error = $"decoded {result.Width} x {result.Height}, the header said {h.Width} x {h.Height}";
        if (error != null || result == null)
        {
            MarkFailed(h, $"could not be decoded: {error}");
            h.Finish();
            return;
        }
        h.Pixels = Textures != null ? result.Data : null;
        h.State = ImageState.Ready;
        h.Finish();
    }

    static void Refused(TextureHandle h, string why)
    {
        if (h.State != ImageState.Pending) return;
        MarkFailed(h, why);
        h.Finish();
    }

    void Fail(TextureHandle h, string why)
    {
        MarkFailed(h, why);
        // The caller hears of it at a service point, as it would of a decode, never inside its own call.
        host.Post(h.Finish);
    }

    static void MarkFailed(TextureHandle h, string why)
    {
        h.State = ImageState.Failed;
        h.Error = why;
        h.Pixels = null;
        Log.Warning($"Image {h.Name} refused: {why}");
    }

    internal void Release(TextureHandle h)
    {
        host.CheckThread();
        if (h.State == ImageState.Released) return;
        h.State = ImageState.Released;
        int i = live.IndexOf(h);
        if (i >= 0)
        {
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
        if (h.TextureId != 0) Textures?.Unload(h);
        h.ForgetOwner();
    }

    /// <summary>Blocks until every decode in flight has ended (tests stepping game time faster than real time).</summary>
    internal void WaitForDecodes()
    {
        for (int i = 0; i < live.Count; i++) live[i].Decoding?.Wait(TimeSpan.FromSeconds(20));
    }

    /// <summary>Releases every entry (a host going away).</summary>
    public void ReleaseAll()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (i < live.Count) Release(live[i]);
    }

    /// <summary>The frame's service point: entries whose owner was destroyed are released.</summary>
    internal void Tick()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (i < live.Count && live[i].OwnerGone) Release(live[i]);
    }
}
