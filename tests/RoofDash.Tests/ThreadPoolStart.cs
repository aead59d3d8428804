using System.Runtime.CompilerServices;

namespace RoofDash.Tests;

/// <summary>
/// Test classes run side by side on the thread pool, and most of them hold their thread for the whole
/// test (a game loop stepped in a row). Work the code under test hands to the pool (a download, its
/// deadline, a loopback server's answer) would otherwise wait for the pool to grow a thread at a time.
/// </summary>
internal static class ThreadPoolStart
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "the test assembly's own start, before any test runs")]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out int workers, out int ports);
        int wanted = Math.Max(workers, 4 * Environment.ProcessorCount);
        ThreadPool.SetMinThreads(wanted, Math.Max(ports, wanted));
    }
}
