namespace RoofDash.Platform;

/// <summary>Where a registry image stands.</summary>
public enum ImageState
{
    /// <summary>Header accepted; decoding on a worker thread.</summary>
    Pending,
    /// <summary>Decoded: its size is known and (with a window) its pixels wait for the renderer.</summary>
    Ready,
    /// <summary>Refused or not decodable; <see cref="TextureHandle.Error"/> says why.</summary>
    Failed,
    /// <summary>Its owner went or it was released; nothing of it is kept.</summary>
    Released,
}
