using System.Diagnostics;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Runs this executable again as a child process (through <c>dotnet</c> when that is how it was
/// started), its stdout read line by line with the time since the start of each line, its stderr
/// drained and dropped. Arguments are passed one by one, never through a shell.
/// </summary>
internal static class ChildRun
{
    /// <summary>What a child printed and when.</summary>
    public sealed record Result(int ExitCode, IReadOnlyList<(double ms, string line)> Lines, double WallMs, bool TimedOut)
    {
        /// <summary>Milliseconds from the start to the first line starting with <paramref name="prefix"/>, or null.</summary>
        public double? MsTo(string prefix)
        {
            foreach (var (ms, line) in Lines) if (line.StartsWith(prefix, StringComparison.Ordinal)) return ms;
            return null;
        }

        /// <summary>The rest of the first line starting with <paramref name="prefix"/>, or null.</summary>
        public string? ValueOf(string prefix)
        {
            foreach (var (_, line) in Lines) if (line.StartsWith(prefix, StringComparison.Ordinal)) return line[prefix.Length..].Trim();
            return null;
        }

        /// <summary>The last line that is a JSON object, or null.</summary>
        public string? LastJson()
        {
            for (int i = Lines.Count - 1; i >= 0; i--) if (Lines[i].line.StartsWith('{')) return Lines[i].line;
            return null;
        }
    }

    /// <summary>
    /// The game's main assembly when it runs under <c>dotnet</c>: it sits next to the host's files, so
    /// this holds for a single-file build too, where an assembly has no location of its own.
    /// </summary>
    private static string EntryAssemblyPath => Path.Combine(AppContext.BaseDirectory, typeof(ChildRun).Assembly.GetName().Name + ".dll");

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, double timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(EntryAssemblyPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null) foreach (var (k, v) in environment) psi.Environment[k] = v;

        var lines = new List<(double, string)>();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add((clock.Elapsed.TotalMilliseconds, e.Data)); };
        p.ErrorDataReceived += static (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool done = p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        else p.WaitForExit();   // the stream readers finish too
        double wall = clock.Elapsed.TotalMilliseconds;
        lock (lines) return new Result(done ? p.ExitCode : -1, lines.ToArray(), wall, !done);
    }
}
