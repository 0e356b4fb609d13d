namespace Scopeline.Tests;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The least of several passes is
/// taken: a real per-frame allocation shows in every pass, while the runtime's own one-off work (tiering
/// a method up, growing a stub table) lands in one pass only and would otherwise make the test flaky.
/// </summary>
public static class Allocations
{
    public static long LeastOf(int passes, Action pass)
    {
        long least = long.MaxValue;
        for (int i = 0; i < passes && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
