using RoofDash.Platform;

namespace RoofDash;

/// <summary>Plays the click effect whenever its button is pressed.</summary>
public sealed class ButtonSound : Component
{
    protected override void Start()
    {
    }
}
