using RoofDash.Platform;

namespace RoofDash;

/// <summary>Pulses its object to 1.2 and back, one second each way, for ever.</summary>
public sealed class ScaleTween : Component
{
}
