using System.Numerics;

namespace RoofDash.Platform;

public static class GameObjectExtensions
{
    /// <summary>True for a reference to an object that has not been destroyed.</summary>
    public static bool Alive(this GameObject? o) => o != null && !o.IsDestroyed;
    public static bool Alive(this Component? c) => c != null && !c.IsDestroyed;
}
