using System.Collections;
using RoofDash.Platform;

namespace RoofDash;

// The menu scene's side: mode selection, the profile, the race lobby.
public sealed partial class UIHandler
{
    /// <summary>The race lobby: the player beside a drawn opponent, then the race loads.</summary>
    public IEnumerator StartMultiplayer()
    {
        yield break;
    }
}
