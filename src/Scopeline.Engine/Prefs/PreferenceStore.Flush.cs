using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

// Saving: a failed write keeps the values in memory and is tried again on later frames, waiting
// 1, 2, 4 ... up to MaxRetryFrames frames between attempts so a full disk is not hammered.
public sealed partial class PreferenceStore
{
    /// <summary>Longest wait, in frames, between two end-of-frame attempts after failures.</summary>
    public const int MaxRetryFrames = 64;

    private int retryWait;
    private int framesUntilRetry;

    /// <summary>Writes now if anything changed (also done at the end of every frame that wrote), whatever the retry wait.</summary>
    public void Flush()
    {
        framesUntilRetry = 0;
        TryWrite();
    }

    /// <summary>Writes the file; on a full disk the caches give their room back first and the write is tried once more.</summary>
    private void WriteSave()
    {
        var text = PreferenceFormat.Serialize(values);
        try { WriteFile(text); }
        catch (IOException e) when (DiskSpace.IsNoSpace(e) && DiskSpace.Reclaim() > 0)
        {
            WriteFile(text);
        }
    }

    private void WriteFile(string text)
    {
        if (WriteFault?.Invoke() is { } fault) throw fault;
        WriteAtomically(FilePath!, text);
    }

    /// <summary>Tests stand a failing disk in front of the file: an exception to throw instead of writing, or null to write.</summary>
    internal Func<IOException?>? WriteFault { get; set; }

    /// <summary>The end-of-frame flush: writes when dirty, honouring the wait after a failed attempt.</summary>
    internal void FlushAtEndOfFrame()
    {
        if (!IsDirty) return;
        if (framesUntilRetry > 0) { framesUntilRetry--; return; }
        TryWrite();
    }

    private void TryWrite()
    {
        if (!IsDirty) return;
        if (FilePath is null) { IsDirty = false; mistyped.Clear(); return; }
        try
        {
            KeepOriginal();
            WriteSave();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FailedWrites++;
            WriteError = e.Message;
            retryWait = retryWait == 0 ? 1 : Math.Min(retryWait * 2, MaxRetryFrames);
            framesUntilRetry = retryWait;
            if (FailedWrites == 1)
                Log.Error($"{FilePath}: could not save preferences ({e.Message}); the values are kept and saving is tried again.");
            return;
        }
        IsDirty = false;
        if (FailedWrites > 0) Log.Info($"{FilePath}: saved again after {FailedWrites} failed attempts.");
        FailedWrites = 0;
        WriteError = null;
        retryWait = 0;
    }
}
