using System.Globalization;

namespace Scopeline.Engine.Prefs;

/// <summary>
/// Keeps saved data that cannot be used beside the file instead of deleting it: the name is the
/// file's own plus a label and the UTC time, with "-2", "-3"... added when that name is taken, so two
/// set-asides in the same second never overwrite each other. Main thread only.
/// </summary>
internal static class SetAside
{
    private const int MaxAttempts = 1000;

    /// <summary>Moves <paramref name="path"/> (a file, a folder or a link) to a free set-aside name and returns it.</summary>
    public static string Move(string path, string label, DateTime utcNow)
    {
        bool isFolder = Directory.Exists(path) && new FileInfo(path).LinkTarget is null;
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var target = NameFor(path, label, utcNow, attempt);
            if (Taken(target)) continue;
            try
            {
                if (isFolder) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (attempt < MaxAttempts && Taken(target)) { }
        }
        throw new IOException($"no free name to set {Path.GetFileName(path)} aside");
    }

    /// <summary>Writes <paramref name="content"/> to a new set-aside file next to <paramref name="path"/> and returns its name.</summary>
    public static string Write(string path, string label, DateTime utcNow, ReadOnlySpan<byte> content)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var target = NameFor(path, label, utcNow, attempt);
            if (Taken(target)) continue;
            FileStream fs;
            try { fs = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (attempt < MaxAttempts && Taken(target)) { continue; }
            using (fs)
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            return target;
        }
        throw new IOException($"no free name to set {Path.GetFileName(path)} aside");
    }

    private static string NameFor(string path, string label, DateTime utcNow, int attempt)
    {
        var name = path + "." + label + "-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return attempt == 1 ? name : name + "-" + attempt.ToString(CultureInfo.InvariantCulture);
    }

    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
