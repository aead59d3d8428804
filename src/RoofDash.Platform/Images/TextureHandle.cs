namespace RoofDash.Platform;

/// <summary>
/// One image of the <see cref="ImageRegistry"/>: its state, its size and, until the renderer has made
/// a texture of them, its decoded pixels. Owned by a component or an object whose destruction
/// releases it, or released by hand. Touch it on the main thread only.
/// </summary>
public sealed class TextureHandle
{
    readonly ImageRegistry registry;
    Action<TextureHandle>? onDone;

    internal TextureHandle(ImageRegistry registry, string name, Action<TextureHandle>? onDone)
    {
        this.registry = registry;
        Name = name;
        this.onDone = onDone;
    }

    /// <summary>What the image is called in log lines (the shown address for a download).</summary>
    public string Name { get; }
    public ImageState State { get; internal set; }
    public bool IsReady => State == ImageState.Ready;
    /// <summary>Ready, failed or released: nothing more will happen to it.</summary>
    public bool IsDone => State != ImageState.Pending;
    public ImageFormat Format { get; internal set; }
    /// <summary>Pixels across: from the header while pending, the decoded size once ready; 0 when refused.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Why it failed, in a few words; empty otherwise.</summary>
    public string Error { get; internal set; } = "";

    /// <summary>The component or object whose destruction releases it (null: released by hand only).</summary>
    public object? Owner { get; private set; }

    /// <summary>
    /// Decoded pixels, 4 bytes (R, G, B, A) each, rows from the top; only with a texture backend and
    /// only until the renderer has made its texture (<see cref="DropPixels"/>).
    /// </summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>The renderer's number for the texture it made of this image; 0 while there is none.</summary>
    public int TextureId { get; set; }

    /// <summary>The thread that decoded it (tests check it was not the main one).</summary>
    internal int DecodeThreadId { get; set; }
    /// <summary>The decode on its worker thread, up to its hand-back being posted.</summary>
    internal Task? Decoding { get; set; }

    /// <summary>The renderer has its texture: the pixels are not needed any more.</summary>
    public void DropPixels() => Pixels = null;

    /// <summary>Released when <paramref name="owner"/> is destroyed (at the next frame's service point).</summary>
    public TextureHandle OwnedBy(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        return this;
    }

    /// <summary>Released when <paramref name="owner"/> or its object is destroyed (at the next frame's service point).</summary>
    public TextureHandle OwnedBy(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        return this;
    }

    internal bool OwnerGone => Owner switch
    {
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Frees its pixels and texture now; a decode still running is dropped when it ends. Safe to call twice.</summary>
    public void Release() => registry.Release(this);

    internal void Finish()
    {
        var done = onDone;
        onDone = null;
        done?.Invoke(this);
    }

    internal void ForgetOwner()
    {
        Owner = null;
        onDone = null;
        Pixels = null;
    }

    public override string ToString() => $"{Name} ({State}, {Width} x {Height})";
}
