/*
 * Exercises SafeFile against real files in a temporary folder, using a cap of 1000 bytes. Place
 * puts a special file on disk, and Prompt runs a read on another thread with a time limit while
 * measuring what it allocates, so a refusal can be shown to be both quick and cheap. The other
 * tests call SafeFile directly and pin the three outcomes Read, Absent and Unreadable, the exact
 * cap, and the wording of reasons and sizes.
 */
using System.Runtime.InteropServices;
using System.Text;
using Scopeline.Engine.IO;
using Xunit;

namespace Scopeline.Tests.Engine;

/// <summary>
/// The one file reader: what it reads, and what it refuses at once instead of hanging or filling memory.
/// The game's readers over it are tried in <c>Game/SpecialFileTests</c>.
/// </summary>
public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and can reuse a
    /// name like data.json.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-safefile-").FullName;
    /// <summary>
    /// Both parts show up in the refusal text: the name as "a test file" and the cap as "1000
    /// bytes".
    /// </summary>
    private static readonly FileKind Small = new("a test file", 1000);

    public void Dispose()
    {
        // A folder that cannot be removed should not turn a passing test into a failing one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int mkfifo([MarshalAs(UnmanagedType.LPStr)] string path, int mode);

    /// <summary>Puts one of the special files at <paramref name="path"/>.</summary>
    internal static void Place(string path, string special)
    {
        switch (special)
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask applies. mkfifo
            // returns 0 on success.
            case "fifo": Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case "dev-zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // SetLength gives the file a length of 3 GiB without writing that much data. The L
            // matters, since 3 << 30 overflows an int.
            case "huge": using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write)) f.SetLength(3L << 30); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling-link": File.CreateSymbolicLink(path, path + ".gone"); break;
            default: throw new ArgumentException(special);
        }
    }

    /// <summary>Bytes the reads run by <see cref="Prompt"/> from this thread have allocated (counted on their own thread, so tests running beside do not count).</summary>
    [ThreadStatic] internal static long PromptAllocated;

    /// <summary>Runs <paramref name="read"/> off the test thread and fails if it has not returned in 10 s (a reader blocked on a FIFO).</summary>
    internal static T Prompt<T>(Func<T> read)
    {
        long allocated = 0;
        // LongRunning asks for a dedicated thread, so a read that blocks does not hold up a pool
        // thread.
        var task = Task.Factory.StartNew(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The finally stores the count before the task completes, also when the read throws,
            // so it is ready once Wait returns.
            try { return read(); }
            finally { Interlocked.Exchange(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before); }
        }, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the read did not return within 10 s");
        // Adds to a running total for the calling thread, so callers take the value before and
        // after and use the difference.
        PromptAllocated += Interlocked.Read(ref allocated);
        return task.Result;
    }

    [Theory]
    [InlineData("fifo", "pipe (FIFO)")]
    [InlineData("dev-zero-link", "device")]
    [InlineData("huge", "more than the 1000 bytes a test file may hold")]
    [InlineData("folder", "folder")]
    [InlineData("dangling-link", "does not exist")]
    public void A_special_file_is_refused_at_once_with_the_reason(string special, string reason)
    {
        string path = Path.Combine(dir, "data.json");
        Place(path, special);
        long before = PromptAllocated;
        var (status, why) = Prompt(() => (SafeFile.ReadBytes(path, Small, out _, out var r), r));
        Assert.Equal(FileReadStatus.Unreadable, status);
        Assert.Contains(reason, why);
        // 1 << 20 is 1 MiB: ample for building a reason, far too little for loading the 3 GiB file
        // or draining /dev/zero.
        Assert.True(PromptAllocated - before < 1 << 20, "the refusal read the file");
    }

    [Fact]
    public void A_file_at_the_cap_is_read_and_one_byte_more_is_refused_naming_the_cap()
    {
        string path = Path.Combine(dir, "a.json");
        File.WriteAllBytes(path, new byte[1000]);
        Assert.Equal(FileReadStatus.Read, SafeFile.ReadBytes(path, Small, out var bytes, out _));
        Assert.Equal(1000, bytes.Length);
        // The cap is inclusive: 1000 bytes pass and 1001 do not. A refusal also hands back an
        // empty array, not the first 1000 bytes.
        File.WriteAllBytes(path, new byte[1001]);
        Assert.Equal(FileReadStatus.Unreadable, SafeFile.ReadBytes(path, Small, out bytes, out var reason));
        Assert.Empty(bytes);
        Assert.Equal("it is 1,001 bytes, more than the 1000 bytes a test file may hold", reason);
    }

    [Fact]
    public void Text_is_read_without_its_byte_order_mark_and_a_missing_file_is_absent()
    {
        string path = Path.Combine(dir, "t.json");
        // EF BB BF is the UTF-8 byte order mark. The ä checks that the rest is decoded as UTF-8.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ä\":1}")]);
        Assert.Equal(FileReadStatus.Read, SafeFile.ReadText(path, Small, out var text, out _));
        Assert.Equal("{\"ä\":1}", text);
        Assert.Equal(FileReadStatus.Absent, SafeFile.ReadText(Path.Combine(dir, "none.json"), Small, out _, out _));
        // A path that runs through a regular file as if it were a folder counts as absent, not as
        // unreadable.
        Assert.Equal(FileReadStatus.Absent, SafeFile.ReadText(Path.Combine(path, "under-a-file.json"), Small, out _, out _));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_through()
    {
        string target = Path.Combine(dir, "real.json"), link = Path.Combine(dir, "link.json");
        File.WriteAllText(target, "{}");
        File.CreateSymbolicLink(link, target);
        Assert.Equal(FileReadStatus.Read, SafeFile.ReadText(link, Small, out var text, out _));
        Assert.Equal("{}", text);
    }

    [Fact]
    public void A_stream_stops_at_the_cap_even_when_the_file_grows_after_it_was_opened()
    {
        string path = Path.Combine(dir, "grow.jsonl");
        // 900 bytes pass the check at opening. The append makes it 5900, so only a limit applied
        // during reading can stop the copy.
        File.WriteAllBytes(path, new byte[900]);
        Assert.Equal(FileReadStatus.Read, SafeFile.Open(path, Small, out var stream, out _));
        using (stream)
        {
            // FileShare.ReadWrite lets this writer open the file while the reading stream still
            // holds it.
            using (var more = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) more.Write(new byte[5000]);
            var e = Assert.Throws<IOException>(() => stream!.CopyTo(Stream.Null));
            Assert.Contains("1000 bytes a test file may hold", e.Message);
        }
    }

    [Theory]
    [InlineData(900, "900 bytes")]
    [InlineData(128 * 1024, "128 KiB")]
    [InlineData(16 * 1024 * 1024, "16 MiB")]
    [InlineData(1536L * 1024 * 1024, "1.5 GiB")]
    public void Sizes_read_as_people_write_them(long bytes, string text) => Assert.Equal(text, SafeFile.SizeText(bytes));
}
