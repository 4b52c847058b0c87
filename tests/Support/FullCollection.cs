namespace Jailbird.TestSupport;

/// <summary>
/// A full collection with the finalisers run and what they let go of collected too, so that a weak
/// reference to something nothing holds any more reads dead: for tests that a finished scene is let go.
/// </summary>
public static class FullCollection
{
    public static void Run()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
