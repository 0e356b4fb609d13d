/*
 * Checks how a camera maps between world and screen, which camera counts as the main one, what it
 * culls, and how cameras and renderers enter the RenderSystem's lists. The projection tests set
 * the screen size first, because screen points are in pixels and the expected numbers derive from
 * that size. They fix the axes as +X right, +Y up and +Z forward, with screen y growing downwards
 * from the top edge. MakeCamera supplies the cameras, tagged as main unless told otherwise.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Tests.Engine;

public sealed class RenderCameraTests : EngineTest
{
    private static Camera MakeCamera(Vector3 position, Vector3 eulerDegrees, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = eulerDegrees;
        return go.AddComponent<Camera>();
    }

    [Theory]
    // Camera at the origin; yaw turns it right about +Y. Expected: right of centre, above centre, in front.
    [InlineData(0f, 5f, 0f, 10f, true, false, true)]
    [InlineData(0f, -5f, 0f, 10f, false, false, true)]
    [InlineData(0f, 0f, 3f, 10f, false, true, true)]
    [InlineData(0f, 0f, -3f, 10f, false, false, true)]
    [InlineData(0f, 0f, 0f, -10f, false, false, false)]
    // Turned 90° right it looks along +X: +Z is then on its left, -Z on its right.
    [InlineData(90f, 10f, 0f, 5f, false, false, true)]
    [InlineData(90f, 10f, 0f, -5f, true, false, true)]
    [InlineData(90f, -10f, 0f, 0f, false, false, false)]
    public void WorldToScreenPointFollowsEngineAxes(float yaw, float x, float y, float z, bool right, bool above, bool inFront)
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, yaw, 0));
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(inFront, p.Z > 0f);
        // Behind the camera only the sign of Z is checked; X and Y are not compared.
        if (!inFront) return;
        // The centre of 1280 by 720 is (640, 360). The half pixel of slack keeps a point on the
        // axis from counting as right or above through rounding. Above means a smaller y.
        Assert.Equal(right, p.X > 640.5f);
        Assert.Equal(above, p.Y < 359.5f);
    }

    [Fact]
    public void ScreenRayAndWorldPointRoundTrip()
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(new Vector3(3, 2, -7), new Vector3(15, 30, 0));
        cam.FieldOfView = 40f;
        var world = new Vector3(8, 1, 12);
        var screen = cam.WorldToScreenPoint(world);
        // The Z from WorldToScreenPoint carries the depth, so the whole vector must be passed
        // back; X and Y alone would fix only a direction.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenToWorldRay(new Vector2(screen.X, screen.Y));
        var toWorld = Vector3.Normalize(world - cam.Transform.Position);
        // For unit vectors a dot product of 0.99999 allows an angle of about a quarter of a
        // degree.
        Assert.True(Vector3.Dot(ray.Direction, toWorld) > 0.99999f);

        var centre = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(Vector3.Dot(centre.Direction, cam.Transform.Forward) > 0.99999f);
    }

    [Fact]
    public void CornerOfViewMatchesFieldOfViewAndViewport()
    {
        Screen.SetSize(1000, 500);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        // At 90° vertically a point at 45° up sits on the top edge of the screen.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10));
        Assert.Equal(0f, top.Y, 2);
        // The right half of a 1000 by 500 screen spans x from 500 to 1000, so a point straight
        // ahead moves to (750, 250).
        cam.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(750f, centre.X, 2);
        Assert.Equal(250f, centre.Y, 2);
    }

    [Fact]
    public void MainIsTaggedCameraElseFirstEnabledAndCullingSkipsHiddenBounds()
    {
        // Created first but untagged, so Main must prefer the later, tagged camera and fall back
        // to this one only when that is disabled.
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // The component is still enabled here; it is the inactive object that rules it out, which
        // leaves no candidate.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        tagged.Enabled = true;
        // Four boxes: straight ahead, behind, far to the side (200 across at a depth of 20, about
        // 84 degrees off axis), and straight ahead at 5000, which only the far limit can hide.
        Assert.True(tagged.IsVisible(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
        Assert.False(tagged.IsVisible(new Bounds(new Vector3(0, 0, -20), Vector3.One)));
        Assert.False(tagged.IsVisible(new Bounds(new Vector3(200, 0, 20), Vector3.One)));
        Assert.False(tagged.IsVisible(new Bounds(new Vector3(0, 0, 5000), Vector3.One)));
    }

    [Fact]
    public void CamerasSortByDepthAndRenderersRegisterWhileEnabled()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero); a.Depth = 5;
        var b = MakeCamera(Vector3.Zero, Vector3.Zero); b.Depth = -1;
        var sys = Runtime.Current.GetSystem<RenderSystem>();
        // Lowest depth first: b with -1 comes before a with 5, although a was created earlier.
        Assert.Equal(new[] { b, a }, sys.CamerasByDepth);

        var r1 = new GameObject("r1").AddComponent<MeshRenderer>();
        var r2 = new GameObject("r2").AddComponent<MeshRenderer>();
        Assert.Equal(2, sys.Renderers.Count);
        // Disabling takes the renderer off the list at once, whereas the destroyed object below is
        // checked only after a frame step.
        r1.Enabled = false;
        Assert.Equal(new[] { r2 }, sys.Renderers);
        EngineObject.Destroy(r2.GameObject);
        Host.Step();
        Assert.Empty(sys.Renderers);
        // r1 is disabled and the copy takes over that state, so cloning registers nothing until
        // the copy is enabled.
        var copy = EngineObject.Instantiate(r1.GameObject);
        Assert.Empty(sys.Renderers);
        copy.GetComponent<MeshRenderer>()!.Enabled = true;
        Assert.Single(sys.Renderers);
    }
}
