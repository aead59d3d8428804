namespace RoofDash.Frame.Ads;

/// <summary>
/// How a simulated network behaves, for tests and demos. Set per network through its setting
/// ("TestAd_Network" and the code, holding one of these names) or straight on the object.
/// </summary>
public enum AdBehaviour
{
    /// <summary>Loads, shows; the interstitial waits for its close button, the video plays to the end.</summary>
    Fills,
    FailsToLoad,
    NeverLoads,
    /// <summary>Loads and shows; the viewer closes or skips as soon as the page lets them.</summary>
    IsSkipped,
    /// <summary>Loads, then the show fails without a page.</summary>
    FailsToShow,
    /// <summary>Shows and goes away, but the close or result never comes back.</summary>
    NeverCloses,
    /// <summary>Every callback arrives twice.</summary>
    CallsBackTwice,
    /// <summary>Every callback is raised on a worker thread.</summary>
    CallsBackFromOtherThread,
}
