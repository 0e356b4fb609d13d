/*
 * Checks the pictures and placement of the mission's on-screen aids: the scope lens, its reticles,
 * the bullet icon and the enemy markers. The lens, reticle and icon tests read the opacity of
 * chosen pixels, so they need no drawn frame. Changes that the overlay or the markers pick up by
 * themselves show after Host.Step, which is why those tests step once between a change and its
 * check. MarkerScene gives the marker tests a marker set already tied to a camera.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Rig;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

public class ScopeUiTests : EngineTest
{
    [Fact]
    public void The_lens_is_clear_in_the_middle_and_opaque_in_the_corners()
    {
        var overlay = ScopeOverlay.Build(5);
        var lens = overlay.LensTexture!;
        int n = lens.Width;
        Assert.Equal(0f, lens.GetPixel(n / 2, n / 2).A);
        // This point is about 0.26 of the width from the centre, well inside the clear part.
        Assert.Equal(0f, lens.GetPixel(n / 2 + n / 5, n / 2 - n / 6).A);
        Assert.Equal(1f, lens.GetPixel(0, 0).A);
        Assert.Equal(1f, lens.GetPixel(n - 1, n - 1).A);
        // The rim darkens before the surround begins.
        Assert.InRange(lens.GetPixel(n / 2, (int)(n * 0.06f)).A, 0.2f, 0.99f);

        Assert.False(overlay.IsShown);
        overlay.Show(true);
        Assert.True(overlay.IsShown);
        var duplex = ReticleFactory.Create(ReticleStyle.Duplex);
        overlay.SetReticle(duplex);
        Assert.Same(duplex, overlay.Reticle);
    }

    [Fact]
    public void Every_overlay_gets_its_own_copy_of_the_lens_picture()
    {
        var first = ScopeOverlay.Build(5).LensTexture!;
        // The pixels are copied before the next line paints over them. If the overlays shared one
        // array, the second would show the paint instead of the lens.
        var painted = (uint[])first.Pixels.Clone();
        Array.Fill(first.Pixels, 0xFF0000FFu);
        var second = ScopeOverlay.Build(6).LensTexture!;
        Assert.NotSame(first.Pixels, second.Pixels);
        Assert.Equal(painted, second.Pixels);
    }

    [Fact]
    public void The_lens_shows_the_reticle_in_one_picture_and_follows_a_changed_reticle()
    {
        var overlay = ScopeOverlay.Build(5);
        overlay.Show(true);
        var shown = overlay.ComposedTexture!;
        int n = shown.Width;
        Assert.True(shown.GetPixel(n / 2, n / 2).A > 0.8f, "the reticle's centre");
        Assert.Equal(0f, shown.GetPixel(n / 2 + n / 5, n / 2 - n / 6).A);
        Assert.Equal(1f, shown.GetPixel(0, 0).A);
        Assert.False(overlay.ReticleImage!.Enabled);   // drawn as part of the lens, not on its own

        // The shop's scope changer sets the image's texture directly: the lens follows on the next frame.
        var blank = new Texture2D(64, 64, "blank");
        overlay.ReticleImage.Texture = blank;
        // The version number rises when the texture's pixels change, which shows that the picture
        // was composed again although the object stays the same.
        int version = shown.Version;
        Host.Step();
        Assert.True(shown.Version > version);
        // The old reticle's centre is gone, so the new picture replaces the old one instead of
        // being laid over it.
        Assert.Equal(0f, shown.GetPixel(n / 2, n / 2).A);
        Assert.Same(shown, overlay.ComposedTexture);
    }

    /// <summary>
    /// At 1280 by 720 the square is 0.9 x 720 = 648 pixels, which is 648 / 1280 = 0.50625 of the
    /// width and leaves 0.24688 on each side. At 600 by 1000 it would be 900 pixels wide, so the
    /// width is cut to the full 600.
    /// </summary>
    [Theory]
    // screen, then the lens square normalized from the top-left: x, y, width, height
    [InlineData(1280, 720, 0.24688f, 0.05f, 0.50625f, 0.9f)]
    [InlineData(1920, 1080, 0.24688f, 0.05f, 0.50625f, 0.9f)]
    [InlineData(720, 720, 0.05f, 0.05f, 0.9f, 0.9f)]
    [InlineData(600, 1000, 0f, 0.05f, 1f, 0.9f)]   // taller than wide: the square is cut to the screen
    public void The_scope_camera_draws_only_the_lens_square(int width, int height, float x, float y, float w, float h)
    {
        var r = ScopeOverlay.LensRect(width, height);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(w, r.Width, 4);
        Assert.Equal(h, r.Height, 4);
        // The lens on screen (LensShare of the height, centred) lies inside the square.
        float side = ScopeOverlay.LensShare * height;
        // On a narrow screen the lens may be wider than the screen. The left edge then passes at
        // 0, and the right edge need reach no further than the screen's own.
        Assert.True(r.X * width <= (width - side) / 2 + 0.01f || r.X == 0f);
        Assert.True((r.X + r.Width) * width >= Math.Min(width, (width + side) / 2) - 0.01f);
    }

    [Theory]
    [InlineData(ReticleStyle.MilDot)]
    [InlineData(ReticleStyle.Duplex)]
    [InlineData(ReticleStyle.Ranging)]
    public void Reticles_mark_the_centre_and_leave_the_quadrants_clear(ReticleStyle style)
    {
        // In a picture of 256 pixels the hairs cross at 128. The last two points lie off both
        // hairs, in different quadrants.
        var t = ReticleFactory.Create(style, 256);
        Assert.True(t.GetPixel(128, 128).A > 0.8f);
        Assert.True(t.GetPixel(128, 20).A > 0.8f, "the vertical hair reaches the rim");
        Assert.Equal(0f, t.GetPixel(60, 60).A);
        Assert.Equal(0f, t.GetPixel(200, 40).A);
    }

    [Fact]
    public void The_bullet_icon_is_an_upright_opaque_shape_on_a_clear_ground()
    {
        var icon = BulletIcon.Create();
        var t = icon.Texture;
        Assert.True(t.Height > t.Width);
        Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A > 0.9f);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
    }

    private static (EnemyMarkers markers, Camera camera) MarkerScene()
    {
        var markers = EnemyMarkers.Build(3);
        var camera = new GameObject("Cam").AddComponent<Camera>();
        // Markers are placed through this camera; without one they hide, as the recycling test
        // shows.
        markers.UseCamera(camera);
        return (markers, camera);
    }

    [Fact]
    public void A_marker_sits_over_the_projected_point_and_hides_behind_the_camera()
    {
        var (markers, camera) = MarkerScene();
        var ahead = new GameObject("Ahead").Transform;
        ahead.Position = new Vector3(2f, 0f, 10f);
        var behind = new GameObject("Behind").Transform;
        behind.Position = new Vector3(0f, 0f, -10f);
        markers.Register(ahead, 1.8f);
        markers.Register(behind, 1.8f);
        Host.Step();

        var marker = markers.MarkerOf(ahead)!;
        Assert.True(marker.Enabled);
        // The height given to Register is added to the target's position in the world before it is
        // projected, so the marker belongs 1.8 units above the target's origin.
        var p = camera.WorldToScreenPoint(ahead.Position + new Vector3(0, 1.8f, 0));
        var r = marker.RectTransform.ScreenRect;
        // The marker is centred on the point across its width, but it is the end of its height, Y
        // + Height, that meets the point, so the marker does not cover it.
        Assert.InRange(r.X + r.Width * 0.5f, p.X - 1f, p.X + 1f);
        Assert.InRange(r.Y + r.Height, p.Y - 5f, p.Y + 5f);
        // A target behind the camera keeps its marker, which is switched off and not removed.
        Assert.False(markers.MarkerOf(behind)!.Enabled);
    }

    [Fact]
    public void Markers_hide_for_switched_off_targets_and_recycle_for_destroyed_ones()
    {
        var (markers, _) = MarkerScene();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        markers.Register(target.Transform, 1f);
        Host.Step();
        var image = markers.MarkerOf(target.Transform)!;
        Assert.True(image.Enabled);

        target.SetActive(false);
        Host.Step();
        Assert.False(image.Enabled);

        EngineObject.Destroy(target);
        Host.Step();
        // Switching a target off hides its marker, while destroying the target frees the marker on
        // the next frame.
        Assert.Equal(0, markers.Count);

        var next = new GameObject("Next").Transform;
        next.Position = new Vector3(0f, 0f, 10f);
        markers.Register(next, 1f);
        // The freed image is handed to the next target, so no second image is made for it.
        Assert.Same(image, markers.MarkerOf(next));
        markers.UseCamera(null);
        Host.Step();
        Assert.False(image.Enabled);
        // Unregistering counts at once, without waiting for a frame.
        markers.Unregister(next);
        Assert.Equal(0, markers.Count);
    }
}
