/*
 * Checks that converting a world point to canvas units agrees with the camera's own projection to
 * the screen. The first test goes round the loop: world point to canvas point, marker placed
 * there, marker's screen bounds compared with the projected point. The second covers the case
 * where the conversion returns false.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Markers over world objects: a world point's place on a scaled canvas is where the camera shows it.</summary>
public class CanvasPointTests
{
    /// <summary>
    /// Landscape and portrait windows with points on both sides of the view, so an error in scale
    /// or aspect shows up in at least one case.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 3f, 1f, 20f)]
    [InlineData(1600, 900, 3f, 1f, 20f)]
    [InlineData(1280, 720, -9f, 4f, 35f)]
    [InlineData(720, 1280, 2f, -3f, 12f)]
    public void A_marker_placed_at_the_canvas_point_covers_the_world_point_on_screen(int width, int height, float x, float y, float z)
    {
        using var ui = new UiWorld(width, height);
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 6f, -10f);
        eye.Transform.EulerAngles = new Vector3(15f, 5f, 0f);
        var camera = eye.AddComponent<Camera>();
        ui.Frames();
        var world = new Vector3(x, y, z);

        Assert.True(ui.Canvas.WorldToCanvasPoint(world, camera, out var onCanvas));
        var marker = RectTransform.Create("Marker", ui.Canvas.Transform);
        // The canvas point is measured from the canvas centre, so the marker must be anchored at
        // its middle for the offset to land correctly.
        marker.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        marker.SizeDelta = new Vector2(10f, 10f);
        marker.AnchoredPosition = onCanvas;
        ui.Frames();

        // Both sides are in screen pixels here; the 0.05 tolerance absorbs float rounding through
        // the two routes.
        var screen = camera.WorldToScreenPoint(world);
        var centre = marker.ScreenBounds.Center;
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), centre) < 0.05f, $"marker at {centre}, point on screen at {screen}");
        // The canvas scales with the window, so the marker does too: 10 units are not 10 pixels unless the sizes agree.
        Assert.Equal(10f * ui.Canvas.ComputeScale(width, height), marker.ScreenBounds.Width, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_is_reported_as_not_shown()
    {
        using var ui = new UiWorld();
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        ui.Frames();

        // The camera is left at its default pose and looks along +z, so z = -5 is behind it and z
        // = 5 ahead.
        Assert.False(ui.Canvas.WorldToCanvasPoint(new Vector3(1f, 0f, -5f), camera, out _));
        Assert.True(ui.Canvas.WorldToCanvasPoint(new Vector3(1f, 0f, 5f), camera, out var ahead));
        Assert.True(ahead.X > 0f, $"a point to the right of the view should be right of the centre, is {ahead}");
    }
}
