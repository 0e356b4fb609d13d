/*
 * Covers scene loading through the current runtime's SceneManager: a single load that replaces the
 * old scene, an additive load that finishes on a later frame, and requests for unknown scenes. The
 * tests register scenes with a builder callback, ask for a load, and step the host before looking
 * at the result. Build indices follow the order of registration, from 0.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class SceneTests : EngineTest
{
    /// <summary>
    /// Looked up on each use, so it follows the current runtime instead of holding on to the
    /// manager of an earlier one.
    /// </summary>
    private static SceneManager Scenes => Runtime.Current.Scenes;

    [Fact]
    public void Single_load_replaces_everything_but_survivors()
    {
        Scenes.Register("Menu", _ => new GameObject("menu-root"));
        Scenes.Register("Mission", _ => new GameObject("mission-root"));
        Scenes.LoadScene("Menu");
        Host.Step();
        var menuRoot = GameObject.Find("menu-root")!;
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var j = new List<string>();
        // The probe picks up its journal from this static when it is added, so it is set just
        // before AddComponent and cleared afterwards to keep later probes out of this list.
        Probe.NextJournal = j;
        menuRoot.AddComponent<Probe>();
        Probe.NextJournal = null;

        // Menu was registered first and has index 0, so 1 is Mission.
        Scenes.LoadScene(1);
        Host.Step();

        Assert.True(menuRoot.IsDestroyed);
        Assert.Contains("menu-root:OnDestroy", j);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Mission", Scenes.ActiveScene.Name);
        Assert.Equal(1, Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find("mission-root"));
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void Additive_async_load_completes_on_a_later_frame_into_its_own_scene()
    {
        Scenes.Register("Mission", _ => new GameObject("controller"));
        Scenes.Register("Level 1", _ => new GameObject("terrain"));
        Scenes.LoadScene("Mission");
        Host.Step();
        Scene? loaded = null;
        int requestFrame = Time.FrameCount;
        var op = Scenes.LoadSceneAsync(1, LoadSceneMode.Additive, s => loaded = s);
        Assert.Null(loaded);
        Assert.False(op.IsDone);
        // The limit of 5 keeps a load that never completes from looping forever.
        Host.RunUntil(() => loaded is not null, 5);

        Assert.NotNull(loaded);
        Assert.True(Time.FrameCount > requestFrame);
        Assert.True(op.IsDone);
        Assert.Equal("Level 1", loaded!.Name);
        Assert.Equal("Mission", Scenes.ActiveScene.Name);
        Assert.Same(loaded, GameObject.Find("terrain")!.Scene);
        Assert.Equal("Mission", GameObject.Find("controller")!.Scene!.Name);

        // New objects go into the active scene, which the game can switch.
        Assert.Equal("Mission", new GameObject("later").Scene!.Name);
        Scenes.SetActiveScene(loaded);
        Assert.Same(loaded, new GameObject("later2").Scene);
    }

    [Fact]
    public void Unknown_scene_names_and_indices_are_refused_clearly()
    {
        Scenes.Register("Only", _ => { });
        var e = Assert.Throws<ArgumentException>(() => Scenes.LoadScene("Nope"));
        Assert.Contains("Nope", e.Message);
        // With one scene registered only index 0 exists. Assert.Throws wants the exact exception
        // type, so a bad index and a bad name are told apart.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.LoadSceneAsync(3, LoadSceneMode.Additive));
    }
}
