using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;

namespace Scopeline.Scenes;

/// <summary>
/// The scope's focus lens: a small second view inside the scope's circle, below and right of the
/// crosshair, looking where the crosshair looks. At rest it is a wide finder; while the crosshair rests
/// on something that can be shot it zooms right in on it and, once fully in, stays there
/// (<see cref="FocusScript"/> on the rifle). It is a child of the scope camera, so it is there exactly
/// while the scope view is.
/// </summary>
public static class FocusLens
{
    /// <summary>The lens's side and the offset of its centre from the screen's centre, as fractions of the screen's height.</summary>
    public const float Side = 0.17f, Offset = 0.22f;

    /// <summary>
    /// Field of view of the lens at rest (a wide finder), and once focused. The mark turns three degrees per
    /// degree of zoom, so these sixty degrees of zoom take it exactly half a turn.
    /// </summary>
    public const float NormalZoom = 62f, FocusedZoom = 2f;

    /// <summary>The layer of the lens's mark, which the scope camera leaves out.</summary>
    public const int MarkLayer = 9;

    private static Mesh? tickMesh;
    private static Mesh TickMesh => tickMesh ??= Mesh.CreateBox(new System.Numerics.Vector3(0.05f, 0.16f, 0.01f), new Color(1f, 0.62f, 0.1f));
    private static Mesh? unitBox;
    private static Mesh UnitBox => unitBox ??= Mesh.CreateBox(System.Numerics.Vector3.One, new Color(0.05f, 0.05f, 0.06f));
    private static readonly Material FrameMaterial = new(Color.White) { Name = "focus frame" };
    private static readonly Material TickMaterial = new(Color.White) { Name = "focus mark" };

    public static FocusScript Add(FiringSystem rifle, Camera scope)
    {
        var lens = new GameObject("Focus Camera", scope.Transform);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = NormalZoom;
        camera.NearClipPlane = scope.NearClipPlane;
        camera.FarClipPlane = scope.FarClipPlane;
        // The lens's own mark is drawn by the lens alone.
        scope.CullingMask &= ~(1 << MarkLayer);
        camera.CullingMask = scope.CullingMask | (1 << MarkLayer);
        camera.Depth = scope.Depth + 1f;

        // The focus mark: a tick at the lens's top edge that turns half a turn, to the bottom, as it focuses.
        var mark = new GameObject("Focus Mark", lens.Transform) { Layer = MarkLayer };
        mark.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1f);
        var tick = new GameObject("Focus Mark Tick", mark.Transform) { Layer = MarkLayer };
        tick.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.82f, 0);
        var r = tick.AddComponent<MeshRenderer>();
        r.Mesh = TickMesh;
        r.Material = TickMaterial;
        r.CastShadows = false;

        // A dark rim round the lens, so it reads as a lens and not as a hole in the scope.
        var frame = new GameObject("Focus Frame", lens.Transform) { Layer = MarkLayer };
        frame.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1f);
        foreach (var (x, y, w, h) in new[] { (0f, 0.97f, 2f, 0.06f), (0f, -0.97f, 2f, 0.06f), (0.97f, 0f, 0.06f, 2f), (-0.97f, 0f, 0.06f, 2f) })
        {
            var side = new GameObject("Focus Frame Side", frame.Transform) { Layer = MarkLayer };
            side.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
            side.Transform.LocalScale = new System.Numerics.Vector3(w, h, 0.01f);
            var sr = side.AddComponent<MeshRenderer>();
            sr.Mesh = UnitBox;
            sr.Material = FrameMaterial;
            sr.CastShadows = false;
        }

        var view = lens.AddComponent<FocusLensViewport>();
        view.Camera = camera;
        view.Mark = mark.Transform;
        view.Frame = frame.Transform;

        var focus = rifle.GameObject.AddComponent<FocusScript>();
        focus.firingSystem = rifle;
        focus.FocusCamera = camera;
        focus.Focustransform = mark.Transform;
        focus.NormalZoomValue = NormalZoom;
        focus.Zoomvalue = FocusedZoom;
        focus.ZoomSpeed = 30f;
        return focus;
    }
}
