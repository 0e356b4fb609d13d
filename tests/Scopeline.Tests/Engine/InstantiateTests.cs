/*
 * Tests EngineObject.Instantiate on object trees: how references, tags, layers and poses are
 * carried over, and when the copy gets its lifecycle calls. Probe components hold the references
 * and write the journal that the tests read.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class InstantiateTests : EngineTest
{
    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        var original = new GameObject("enemy");
        var head = new GameObject("head", original.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        var body = original.AddComponent<Probe>();
        var headProbe = head.AddComponent<Probe>();
        // Covers a reference in a plain field, an array and a list, some pointing into the tree
        // and some out of it. Those inside must lead to the copied objects, and those outside must
        // stay as they are.
        body.Peer = headProbe;
        body.Target = outside.Transform;
        body.Array = new[] { headProbe, body };
        body.Points = new List<Transform> { head.Transform, outside.Transform };
        head.Tag = "EnemyHead";
        head.Layer = 9;

        var copy = EngineObject.Instantiate(original, new Vector3(10, 0, 5), MathUtil.FromEuler(0, 90, 0));
        var cBody = copy.GetComponent<Probe>()!;
        var cHead = copy.Transform.Find("head")!;

        Assert.NotSame(body, cBody);
        Assert.Same(cHead.GameObject.GetComponent<Probe>(), cBody.Peer);
        Assert.Same(outside.Transform, cBody.Target);
        Assert.Same(cBody.Peer, cBody.Array[0]);
        Assert.Same(cBody, cBody.Array[1]);
        // The array itself must be new, or changing it in one enemy would change it in the other.
        Assert.NotSame(body.Array, cBody.Array);
        Assert.Same(cHead, cBody.Points[0]);
        Assert.Same(outside.Transform, cBody.Points[1]);
        Assert.Equal("EnemyHead", cHead.GameObject.Tag);
        Assert.Equal(9, cHead.GameObject.Layer);
        Assert.Equal(new Vector3(10, 0, 5), copy.Transform.Position);
        // The head sits 1.7 up whatever the yaw.
        Assert.True(Vector3.Distance(new Vector3(10, 1.7f, 5), cHead.Position) < 1e-4f);
        // The original is untouched.
        Assert.Same(headProbe, body.Peer);
    }

    [Fact]
    public void Copy_is_awoken_and_started_like_a_new_object()
    {
        var j = new List<string>();
        var original = new GameObject("o");
        original.AddComponent<Probe>().Journal = j;
        // The source is started before it is copied, so a Start entry for the copy must come from
        // the copy's own first step.
        Host.Step();
        var copy = EngineObject.Instantiate(original);
        var cp = copy.GetComponent<Probe>()!;
        // Awake and OnEnable run inside Instantiate, before the next step, while Start waits for
        // that step. The filter by name leaves out entries of the source.
        Assert.Equal(new[] { "o(Clone):Awake", "o(Clone):OnEnable" }, cp.Journal.Where(s => s.StartsWith("o(Clone)")));
        Host.Step();
        Assert.Contains("o(Clone):Start", cp.Journal);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_local_pose_and_inactive_originals_stay_inactive()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var original = new GameObject("o");
        original.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Made inactive before the copy, since the copy takes over the state at that moment.
        original.SetActive(false);
        var copy = EngineObject.Instantiate(original, parent.Transform);
        // The local position (1, 0, 0) is kept and the parent adds (0, 5, 0); keeping the world
        // position would have given (1, 0, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.Position);
        Assert.False(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
