/*
 * Tests the lock both directly, through DataFolderLock.TryAcquire, and through whole program runs
 * made by Start. Because everything runs in one process, a lock held by the test itself plays the
 * other program, and the holder named in messages is this process's own id. The last tests put
 * something else where the lock file belongs: an old file, a folder or a FIFO. The constructor and
 * Dispose clear the static state that runs leave behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Scopeline.Desktop;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Desktop;

/// <summary>One process owns a data folder: a second start on it says so and exits with its own code; read-only tools do not ask.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-lock-").FullName;
    private readonly string savedDataDirectory = Application.DataDirectory;

    public DataFolderLockTests()
    {
        // Starts from empty preferences and a fresh runtime, whatever an earlier test in this
        // process left.
        PlayerPrefs.Use(new PreferenceStore());
        Runtime.Reset();
    }

    public void Dispose()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Application.DataDirectory = savedDataDirectory;
        Runtime.Reset();
        // The process's sound cache may still be writing into the first data folder it was given.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the program inside this process, hands back its exit code and error text, and drops its
    /// standard output.
    /// </summary>
    private int Start(out string error, params string[] args)
    {
        var err = new StringWriter();
        int code = Program.Run(args, new StringWriter(), err);
        error = err.ToString();
        return code;
    }

    [Fact]
    public void A_second_start_on_a_held_folder_says_so_exits_with_its_code_and_writes_nothing()
    {
        using (var held = DataFolderLock.TryAcquire(dir, out _))
        {
            Assert.NotNull(held);
            // The lock isn't re-entrant: a second request from the same process is refused too,
            // and reports who holds it.
            Assert.Null(DataFolderLock.TryAcquire(dir, out var holder));
            Assert.Equal($"process {Environment.ProcessId}", holder);

            Assert.Equal(Program.DataFolderInUseExitCode, Start(out var error, "--headless", "--frames", "5", "--data-dir", dir));
            Assert.Contains($"{dir} is in use by another Scopeline (process {Environment.ProcessId})", error);
            // The refusal has to come before preferences or logs are touched, since those belong
            // to the holder. The later start that succeeds does create prefs.json, which shows
            // that this check means something.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
            Assert.False(Directory.Exists(Path.Combine(dir, "logs")));

            // Tools that only read need no lock.
            Assert.Equal(0, Start(out _, "analytics", "--data-dir", dir));
            Assert.Equal(0, Start(out _, "validate-levels"));
        }
        Assert.Equal(0, Start(out _, "--headless", "--frames", "5", "--data-dir", dir));
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        // Released on exit: the next start takes it at once.
        using var again = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_left_by_a_process_that_ended_is_stale_and_taken_over()
    {
        // The Unix command "true" exits at once, which gives the id of a process that did exist
        // and has ended.
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        File.WriteAllText(Path.Combine(dir, DataFolderLock.FileName), ended.Id + "\n");
        using var held = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(held);
        Assert.Contains($"left by process {ended.Id}", held!.StaleNote);
        // After the takeover the lock names this process, not the ended one.
        Assert.Null(DataFolderLock.TryAcquire(dir, out var holder));
        Assert.Equal($"process {Environment.ProcessId}", holder);
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_a_clear_error_not_a_hang()
    {
        Directory.CreateDirectory(Path.Combine(dir, DataFolderLock.FileName));
        Assert.Equal(2, Start(out var error, "--headless", "--frames", "5", "--data-dir", dir));
        Assert.Contains(DataFolderLock.FileName, error);
    }

    [Fact]
    public async Task A_fifo_in_place_of_the_lock_file_does_not_hang_the_start()
    {
        var path = Path.Combine(dir, DataFolderLock.FileName);
        // 0x1B6 is octal 666, read and write for everyone before the umask; C# has no octal
        // literals.
        Assert.Equal(0, mkfifo(path, 0x1B6));
        string error = "";
        // Opening a FIFO can block until the other end is opened, so the start runs on another
        // thread and is given 30 seconds.
        var run = Task.Run(() => Start(out error, "--headless", "--frames", "5", "--data-dir", dir));
        var done = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(ReferenceEquals(done, run), "the start hung on a FIFO lock file");
        // Awaiting the finished task gives its exit code or rethrows its exception; only after
        // that is error sure to be set.
        Assert.Equal(2, await run);
        Assert.Contains("is not a regular file", error);
    }

    /// <summary>
    /// Returns 0 on success. It comes from the C library, so this test needs a Unix-like system.
    /// </summary>
    [DllImport("libc", SetLastError = true)] private static extern int mkfifo([MarshalAs(UnmanagedType.LPStr)] string path, uint mode);
}
