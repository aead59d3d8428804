namespace RoofDash.Platform;

/// <summary>What <see cref="DataFile.Read"/> found at a path.</summary>
public enum DataFileState
{
    /// <summary>Nothing there.</summary>
    Missing,
    /// <summary>A regular file, read whole.</summary>
    Read,
    /// <summary>A regular file longer than the cap (only the cap plus one byte was read).</summary>
    TooLarge,
    /// <summary>A directory, link, FIFO, device or socket: never opened for reading or writing.</summary>
    NotRegular,
    /// <summary>There, but it could not be read (permission, a lock held by another program, an I/O error).</summary>
    Unreadable,
}
