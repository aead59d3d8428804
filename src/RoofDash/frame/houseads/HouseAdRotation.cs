using RoofDash.Platform;

namespace RoofDash.Frame.HouseAds;

/// <summary>
/// The house ads and more-games entries the category document lists, the images fetched for them,
/// and which house ad is shown next: the rotation goes round the ads whose image has arrived.
/// </summary>
public sealed class HouseAdRotation
{
    /// <summary>House-ad image addresses and their targets, parallel, in document order.</summary>
    public List<string> ImageLinks { get; } = new();
    public List<string> Targets { get; } = new();
    /// <summary>Downloaded house-ad images, parallel to the links; null until (or unless) downloaded.</summary>
    public List<TextureHandle?> Images { get; } = new();

    /// <summary>More-games image addresses and their targets, parallel, and the images fetched for them.</summary>
    public List<string> MoreGamesImageLinks { get; } = new();
    public List<string> MoreGamesTargets { get; } = new();
    public List<TextureHandle?> MoreGamesImages { get; } = new();

    /// <summary>The house ad shown next; -1 before the first image has arrived.</summary>
    public int Current { get; set; } = -1;

    /// <summary>Moves <see cref="Current"/> to the next house ad whose image has arrived, going round the list; unchanged while none has.</summary>
    public void MoveToNextLoaded()
    {
        int count = Images.Count;
        if (!AnyLoaded()) return;
        while (true)
        {
            Current++;
            if (Current >= count) Current = 0;
            if (Images[Current] is { IsReady: true }) break;
            Log.Error("MenuAdTexture null");
        }
        Log.Warning("CurrentMenuAdIndex=" + Current);
    }

    bool AnyLoaded()
    {
        for (int i = 0; i < Images.Count; i++)
            if (Images[i] is { IsReady: true }) return true;
        return false;
    }

    /// <summary>The image of the house ad to show next, or null while none has arrived.</summary>
    public TextureHandle? CurrentImage => Current >= 0 && Current < Images.Count ? Images[Current] : null;

    /// <summary>The current house ad's image has arrived.</summary>
    public bool CurrentReady => Current >= 0 && Current < Images.Count && Images[Current] is { IsReady: true };
}
