/*
 * Exercises the on-disk cache of rendered sounds in a temporary folder, and the bank that hands
 * out clips. Render stands in for the synthesiser and counts its calls, so a count of one shows
 * whether a clip came from disk or was made again. The damage cases spoil a stored file and expect
 * it to be replaced with a single warning.
 */
using Scopeline.Audio;

namespace Scopeline.Tests.Game;

public sealed class SoundCacheTests : SoundFixture, IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so no test finds files left by another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-sound-cache-" + Guid.NewGuid().ToString("N"));
    private int renders;

    /// <summary>
    /// The samples include a negative and a very small value; since they are compared exactly, the
    /// cache must store them without loss.
    /// </summary>
    private float[] Render()
    {
        renders++;
        return [0.25f, -0.5f, 0.125f, 1e-7f, -0.99f];
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, disposal through the
    /// interface arrives here. The folder may never have been created, hence the check.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void A_clip_is_rendered_once_and_read_back_whole_at_the_next_start()
    {
        var first = new SoundCache(dir).GetOrRender("Button Click", 22050, Render);
        // A second cache object shares nothing in memory with the first, so this hit has to come
        // from the file.
        var second = new SoundCache(dir).GetOrRender("Button Click", 22050, Render);
        Assert.Equal(1, renders);
        Assert.Equal(first, second);
        Assert.Empty(Warnings);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// Each entry takes the stored bytes and the cache folder and returns what to write instead.
    /// The flipped bit leaves the length and header intact, so only a check of the contents can
    /// reveal it.
    /// </summary>
    public static TheoryData<string, Func<byte[], string, byte[]>> Damage() => new()
    {
        { "empty", (_, _) => [] },
        { "cut short", (b, _) => b[..^3] },
        { "padded", (b, _) => [.. b, 0] },
        { "flipped sample bit", (b, _) => { b[^2] ^= 0x10; return b; } },
        { "other magic", (b, _) => { b[0] = (byte)'X'; return b; } },
        { "other format", (b, _) => { b[4] = 99; return b; } },
        { "other rate", (b, _) => { b[16] ^= 1; return b; } },
        { "huge count", (b, _) => { b[23] = 0x7f; return b; } },
        { "another clip's file", (_, d) => File.ReadAllBytes(new SoundCache(d).PathOf("Blast")) },
        { "text", (_, _) => "not samples at all"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_ignored_rendered_again_and_rewritten(string what, Func<byte[], string, byte[]> damage)
    {
        var cache = new SoundCache(dir);
        var good = cache.GetOrRender("Button Click", 22050, Render);
        cache.GetOrRender("Blast", 22050, Render);
        var path = cache.PathOf("Button Click");
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path), dir));
        // Both preparing renders are forgotten, so the count below covers only the damaged read.
        renders = 0;

        var again = cache.GetOrRender("Button Click", 22050, Render);

        Assert.Equal(good, again);
        Assert.Equal(1, renders);
        Assert.Contains(path, Assert.Single(Warnings));
        // Reading the file directly shows that it was rewritten, and not merely that the caller
        // received good samples.
        Assert.True(SoundCache.TryRead(path, SoundCache.KeyOf("Button Click"), 22050, out var read, out var problem), what + ": " + problem);
        Assert.Equal(good, read);
    }

    [Fact]
    public void Each_clip_has_its_own_key_and_file()
    {
        var cache = new SoundCache(dir);
        Assert.NotEqual(SoundCache.KeyOf("Blast"), SoundCache.KeyOf("Button Click"));
        Assert.NotEqual(cache.PathOf("Blast"), cache.PathOf("Button Click"));
        // A name full of path separators must still give a file directly inside the cache folder.
        Assert.Equal(dir, Path.GetDirectoryName(cache.PathOf("../../etc/passwd")));
    }

    [Fact]
    public async Task Prepared_clips_are_the_ones_the_bank_hands_out()
    {
        await SynthBank.Prepare(null);
        Assert.Same(SynthBank.GamePlayMusic, SynthBank.GamePlayMusic);
        Assert.NotNull(SynthBank.Screen(Core.ScreenSound.ExitScreen));
        Assert.Null(SynthBank.Screen(Core.ScreenSound.None));
        // Equal arguments give the same clip object, not just equal samples.
        Assert.Same(SynthBank.GunShot(1f, 0.5f, 0.3f), SynthBank.GunShot(1f, 0.5f, 0.3f));
    }
}
