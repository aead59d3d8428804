using RoofDash.Platform;
using RoofDash.World;

namespace RoofDash.Scenes;

/// <summary>What <see cref="WorldPrefabs.BuildWorld"/> made, for the scene builder to wire up.</summary>
public sealed class WorldObjects
{
    public TrackCreator TrackCreator = null!;
    public TrainsCreator TrainsCreator = null!;
    public PoolsHandler PoolsHandler = null!;
    /// <summary>Parks removed copies of laid objects and hands them out again.</summary>
    public CopyRecycler CopyRecycler = null!;
    /// <summary>The parked station train (inactive until the first station).</summary>
    public GameObject StationTrain = null!;
    /// <summary>The templates of everything laid (trains, pickups, obstacles, effects).</summary>
    public WorldTemplates Templates = null!;
    /// <summary>Materials of laid objects: add them to the session manager's <c>otherMaterials</c> so they bend with the track.</summary>
    public List<Material> OtherMaterials = null!;
    /// <summary>The explosion of a smashed train, for the session manager's <c>blastEffect</c>.</summary>
    public Prefab BlastEffect = null!;
    /// <summary>A short sparkle for pickups (carries <see cref="AutoDestroy"/>).</summary>
    public Prefab CollectBurst = null!;
}
