namespace RoofDash.Tests.Smoke;

/// <summary>
/// A test that runs the program in a window under a virtual screen. Where xvfb-run is missing it is
/// reported as skipped, not passed; under CI (CI set) it runs anyway and fails, since CI must have it.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (WindowedSmokeTest.FindOnPath("xvfb-run") == null && Environment.GetEnvironmentVariable("CI") == null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); it is required when CI is set";
    }
}
