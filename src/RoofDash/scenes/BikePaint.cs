using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>A paint of the bike models: one material per name, shared by every bike that uses it.</summary>
public sealed record BikePaint(string Name, Color Color, float Emission = 0f);
