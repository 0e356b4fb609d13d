using System.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;

namespace Scopeline.Engine.Prefs;

// Opening the file: whatever is found, the store ends up usable and the original data is kept.
public sealed partial class PreferenceStore
{
    /// <summary>The unusable file must be moved aside before anything is saved over it.</summary>
    private bool moveAsidePending;

    /// <summary>The file as read, to be copied aside before it is rewritten without its bad entries.</summary>
    private byte[]? copyAsidePending;

    private void Load()
    {
        var path = FilePath!;
        var status = SafeFileRead.Read(path, out var bytes, out var reason);
        if (status == FileReadStatus.Absent) return;
        if (status == FileReadStatus.Unreadable) { StartFromDefaults(reason); return; }

        var problems = new List<string>();
        Dictionary<string, PrefValue> read;
        try { read = PreferenceFormat.Parse(bytes, problems); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            StartFromDefaults(e.Message);
            return;
        }
        foreach (var (k, v) in read) values[k] = v;
        if (problems.Count == 0) return;

        // Rewrite the file without the bad entries at the next flush, keeping the original beside it.
        copyAsidePending = bytes;
        IsDirty = true;
        string kept;
        try { KeepOriginal(); kept = $"the file is copied to {Path.GetFileName(RecoveredFrom)}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the file cannot be copied aside ({e.Message}), so nothing is saved over it until it can";
        }
        var entries = problems.Count == 1 ? "1 entry" : $"{problems.Count} entries";
        Log.Error($"{path}: {entries} could not be read ({string.Join("; ", problems)}); {kept}, and those keys start from defaults.");
    }

    private void StartFromDefaults(string reason)
    {
        values.Clear();
        moveAsidePending = true;
        IsDirty = true;
        try
        {
            KeepOriginal();
            Log.Error($"{FilePath}: preferences unreadable ({reason}); moved to {Path.GetFileName(RecoveredFrom)} and starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FilePath}: preferences unreadable ({reason}); starting from defaults. It cannot be moved aside ({e.Message}), "
                + "so it is left as it is and nothing is saved over it until it can be.");
        }
    }

    /// <summary>Moves or copies the original file aside if that is still to be done; throws when it cannot be.</summary>
    private void KeepOriginal()
    {
        if (moveAsidePending)
        {
            RecoveredFrom = SetAside.Move(FilePath!, "corrupt", utcNow());
            moveAsidePending = false;
        }
        if (copyAsidePending is { } original)
        {
            RecoveredFrom = SetAside.Write(FilePath!, "corrupt", utcNow(), original);
            copyAsidePending = null;
        }
        if (mistyped.Count > 0)
        {
            var aside = SetAside.Write(FilePath!, "mistyped", utcNow(), Encoding.UTF8.GetBytes(PreferenceFormat.Serialize(mistyped)));
            Log.Info($"{FilePath}: {string.Join(", ", mistyped.Keys)} kept in {Path.GetFileName(aside)}.");
            mistyped.Clear();
        }
    }
}
