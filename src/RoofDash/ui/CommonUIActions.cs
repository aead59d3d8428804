using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>What every animated page can be asked to do.</summary>
public class CommonUIActions : Component
{
    public virtual void ShowMoreGames()
    {
    }
}
