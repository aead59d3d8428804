namespace RoofDash.Platform;

/// <summary>A failure the tests make the file layer report for one path, as the disk would.</summary>
public enum DataFileFault
{
    /// <summary>Opening for reading is refused (EACCES).</summary>
    ReadDenied,
    /// <summary>Reading fails part way (EIO).</summary>
    ReadError,
    /// <summary>Writes stop with ENOSPC after half their bytes (appends) or before any (new files).</summary>
    DiskFull,
    /// <summary>Setting it aside (renaming it) is refused (EPERM), as for a mount point.</summary>
    RenameRefused,
}
