namespace Scopeline.Platform;

/// <summary>One ad request of the primary network (carries nothing the game sets; a new one per load).</summary>
public sealed class AdRequest
{
    private static int next;

    /// <summary>A number that tells requests apart in logs.</summary>
    public int Id { get; } = Interlocked.Increment(ref next);
}
