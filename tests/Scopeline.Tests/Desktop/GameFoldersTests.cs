using Scopeline.Desktop;

namespace Scopeline.Tests.Desktop;

/// <summary>Where a run keeps its files: the XDG folders by default, one folder with --data-dir, an old cache moved once.</summary>
public sealed class GameFoldersTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-folders-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // XDG_DATA_HOME, XDG_CACHE_HOME, XDG_STATE_HOME (null: unset) -> data, cache, state under HOME=/home/p
    [InlineData(null, null, null, "/home/p/.local/share/scopeline", "/home/p/.cache/scopeline", "/home/p/.local/state/scopeline")]
    [InlineData("/d", "/c", "/s", "/d/scopeline", "/c/scopeline", "/s/scopeline")]
    [InlineData("rel/d", "", "  ", "/home/p/.local/share/scopeline", "/home/p/.cache/scopeline", "/home/p/.local/state/scopeline")]   // relative or blank: ignored
    public void The_default_folders_follow_the_xdg_variables(string? data, string? cache, string? state, string expectData, string expectCache, string expectState)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_CACHE_HOME"] = cache, ["XDG_STATE_HOME"] = state };
        var f = GameFolders.Resolve(null, "scopeline", v => env.GetValueOrDefault(v));
        Assert.Equal((expectData, expectCache, expectState), (f.Data, f.Cache, f.State));
        Assert.Equal(expectState + "/logs", f.Logs);
        Assert.Equal(expectCache + "/sounds", f.Sounds);
        Assert.False(f.OneFolder);
    }

    [Fact]
    public void A_data_dir_keeps_everything_in_that_one_folder_whatever_the_xdg_variables_say()
    {
        var f = GameFolders.Resolve(dir, "scopeline", _ => "/elsewhere");
        Assert.Equal((dir, Path.Combine(dir, "cache"), Path.Combine(dir, "logs"), Path.Combine(dir, "cache", "sounds")), (f.Data, f.Cache, f.Logs, f.Sounds));
        Assert.True(f.OneFolder);
        // Its own cache folder is where it belongs: nothing moves.
        Directory.CreateDirectory(f.Sounds);
        File.WriteAllText(Path.Combine(f.Sounds, "a.bin"), "x");
        f.MoveOldCache();
        Assert.True(File.Exists(Path.Combine(f.Sounds, "a.bin")));
    }

    [Fact]
    public void An_old_data_folder_cache_moves_to_the_cache_folder_once_and_the_save_stays()
    {
        var f = new GameFolders(Path.Combine(dir, "share"), Path.Combine(dir, "cache-home", "scopeline"), Path.Combine(dir, "state"));
        var oldSounds = Path.Combine(f.Data, "cache", "sounds");
        Directory.CreateDirectory(oldSounds);
        File.WriteAllText(Path.Combine(oldSounds, "shot.bin"), "pcm");
        File.WriteAllText(Path.Combine(f.Data, "prefs.json"), "{}");

        f.MoveOldCache();
        Assert.Equal("pcm", File.ReadAllText(Path.Combine(f.Sounds, "shot.bin")));
        Assert.False(Directory.Exists(Path.Combine(f.Data, "cache")));
        Assert.True(File.Exists(Path.Combine(f.Data, "prefs.json")));

        // A cache made in the old place again later (an older build) is dropped, not merged over the new one.
        Directory.CreateDirectory(oldSounds);
        File.WriteAllText(Path.Combine(oldSounds, "shot.bin"), "stale");
        f.MoveOldCache();
        Assert.Equal("pcm", File.ReadAllText(Path.Combine(f.Sounds, "shot.bin")));
        Assert.False(Directory.Exists(Path.Combine(f.Data, "cache")));
    }
}
