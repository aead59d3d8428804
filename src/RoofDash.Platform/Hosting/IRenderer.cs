namespace RoofDash.Platform;

/// <summary>Draws the loop's scenes (3D objects, then the UI on top).</summary>
public interface IRenderer
{
    void Draw(GameLoop frameLoop);
}
