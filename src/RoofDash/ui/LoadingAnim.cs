using RoofDash.Platform;

namespace RoofDash;

/// <summary>Types "Loading..." out a letter at a time, over and over.</summary>
public sealed class LoadingAnim : Component
{
    public List<char> _crs = new();
    public string str = "Loading...";
}
