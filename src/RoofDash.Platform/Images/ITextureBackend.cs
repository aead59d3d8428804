namespace RoofDash.Platform;

/// <summary>
/// The renderer's side of the image registry. With one set, decoded pixels are kept until the
/// renderer turns them into a texture on the main thread; without (headless) only the size is kept.
/// </summary>
public interface ITextureBackend
{
    /// <summary>Frees the texture made for <paramref name="image"/>, if any (main thread, when the entry is released).</summary>
    void Unload(TextureHandle image);
}
