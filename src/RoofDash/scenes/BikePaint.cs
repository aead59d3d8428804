using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// A paint of the bike models: one material per look (name, colour and emission), shared by every
/// bike that uses it. Paints that share a name keep their own colours; a shared material changes
/// for every bike that uses it.
/// </summary>
public sealed record BikePaint(string Name, Color Color, float Emission = 0f);
