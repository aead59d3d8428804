using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The rider's colours; a round helmet is an open one, the other kind is a full box helmet.</summary>
public sealed record RiderLook(Color Suit, Color Helmet, Color Visor, bool RoundHelmet, bool GlowingVisor = false, bool Badge = false);
