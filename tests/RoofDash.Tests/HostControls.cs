using RoofDash.Controls;
using RoofDash.Platform;

namespace RoofDash.Tests;

/// <summary>Hosts that skip the game's boot get the game's controls the way the boot gives them.</summary>
public static class HostControls
{
    /// <summary>Puts the game's default binding table in <paramref name="host"/>.</summary>
    public static EngineHost WithControls(this EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.Bindings = GameControls.Defaults();
        return host;
    }

    /// <summary>An input state reading the game's default table.</summary>
    public static InputState GameInput() => new() { Bindings = GameControls.Defaults() };
}
