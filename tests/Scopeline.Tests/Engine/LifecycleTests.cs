/*
 * Pins down when behaviours receive their lifecycle calls and when activation, destruction and
 * searches take effect. Most tests build objects, step the host by hand and compare either a
 * journal of calls, written by the probes as "name:Call", or object state and counters. Frames
 * advance only through the host, so whatever happens before a step was done at once and the rest
 * was deferred.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class LifecycleTests : EngineTest
{
    private static (GameObject go, Probe p) Make(string name, List<string> journal, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Awake and OnEnable run inside AddComponent on an active object, so the journal must be
        // in place beforehand. It is cleared afterwards so that probes made later do not write to
        // it.
        Probe.NextJournal = journal;
        var p = go.AddComponent<Probe>();
        Probe.NextJournal = null;
        return (go, p);
    }

    [Fact]
    public void Calls_arrive_in_the_documented_order()
    {
        var j = new List<string>();
        var (go, _) = Make("a", j);
        Host.Run(2);
        Object_destroy(go);
        Host.Step();
        // Two frames have run, yet one Update and one LateUpdate are expected, so the journal
        // cannot serve to count frames; UpdateCount does that.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, j);
    }

    private static void Object_destroy(GameObject go) => EngineObject.Destroy(go);

    [Fact]
    public void Object_activated_later_wakes_then_starts_before_its_first_update()
    {
        var j = new List<string>();
        var go = new GameObject("late");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Setting the journal after AddComponent is early enough here, because an inactive object
        // has not been woken yet.
        p.Journal = j;
        Host.Run(3);
        Assert.Empty(j);
        go.SetActive(true);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, j);
        Host.Step();
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate" }, j);
    }

    [Fact]
    public void SetActive_cascades_to_children_in_hierarchy_order_and_respects_their_own_flag()
    {
        var j = new List<string>();
        var (root, _) = Make("root", j);
        var (child, _) = Make("child", j, root.Transform);
        var (off, _) = Make("off", j, root.Transform);
        off.SetActive(false);
        Host.Step();
        // Drops the start-up entries, and those from switching "off" off, so only the cascade is
        // compared.
        j.Clear();

        root.SetActive(false);
        // "off" is missing because it was already disabled; a parent's change reaches only
        // children whose own flag is set.
        Assert.Equal(new[] { "root:OnDisable", "child:OnDisable" }, j);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        j.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root:OnEnable", "child:OnEnable" }, j);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Component_added_during_update_first_updates_next_frame()
    {
        var host = Host;
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        host.Step();
        var spawned = spawner.Spawned!;
        Assert.Equal(0, spawned.UpdateCount);
        host.Step();
        Assert.Equal(1, spawned.UpdateCount);
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public Probe? Spawned;
        protected internal override void Update()
        {
            // The null check limits this to one spawn, so the test follows the same probe through
            // both frames.
            if (Spawned is null) Spawned = new GameObject("spawned").AddComponent<Probe>();
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_apply_point_and_delay_counts_game_time()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        EngineObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        EngineObject.Destroy(b, 0.5f);
        Host.Step();
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Time.TimeScale = 0.5f;
        // Together with the full-speed frame above, b has waited about 0.47 s of its 0.5 s. The
        // next 0.2 s of real time adds 0.1 s and passes the limit.
        Host.RunSeconds(0.9f);   // 0.45 s of game time
        Assert.False(b.IsDestroyed);
        Host.RunSeconds(0.2f);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Only_behaviours_that_override_update_are_ticked()
    {
        new GameObject("idle").AddComponent<Idle>();
        new GameObject("busy").AddComponent<Probe>();
        Host.Step();
        // Idle is the control: were it registered too, the count would be 2.
        Assert.Equal(1, Runtime.Current.Lifecycle.UpdaterCount);
    }

    private sealed class Idle : Behaviour { }

    [Fact]
    public void Searches_find_components_by_type_name_tag_and_hierarchy()
    {
        var root = new GameObject("root") { Tag = "Enemy" };
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var p = leaf.AddComponent<Probe>();
        Assert.Same(p, root.GetComponentInChildren<Probe>());
        Assert.Same(p, EngineObject.FindObjectOfType<Probe>());
        Assert.Null(leaf.GetComponentInParent<Idle>());
        // The path is relative to the root and leaves out the root's own name.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Same(root, GameObject.FindWithTag("Enemy"));
        // The leaf keeps its own active flag but is now inactive through its parent, which is
        // enough to hide it from the default searches.
        mid.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(p, EngineObject.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("leaf"));
    }
}
