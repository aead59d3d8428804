namespace RoofDash.World;

/// <summary>What a far silhouette looks like.</summary>
public enum SkylineKind : byte { Hill, Peak, Mesa, Tower, Chimney }
