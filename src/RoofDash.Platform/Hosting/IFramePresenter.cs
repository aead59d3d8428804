namespace RoofDash.Platform;

/// <summary>A host's own part of the frame: drawing it and playing its sound. Headless hosts have none.</summary>
public interface IFramePresenter
{
    void Present(EngineHost host);
}
