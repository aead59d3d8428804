namespace RoofDash.Platform;

/// <summary>The outcome of <see cref="DataFile.Read"/>: the bytes when read, else why not.</summary>
public readonly record struct DataFileRead(DataFileState State, byte[] Bytes, string? Problem)
{
    public bool Exists => State != DataFileState.Missing;
}
