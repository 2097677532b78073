/*
 * Checks the camera's conversions between world, viewport and screen, its projection's depth
 * range, and the choice of the main camera. Each test creates a world before its cameras, as the
 * new objects and the static Camera.Main belong to that world. Viewport positions run from 0 to 1
 * with Y upward and carry the depth along the view direction in Z.
 */
using System.Numerics;
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera NewCamera(Vector3 at, Vector3 euler)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.Transform.EulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// With no rotation the camera looks along +Z with +X on its right, a yaw of 90° turns it to
    /// +X, and a positive pitch tips it down. In the last row the point lies 45° below the horizon
    /// and the camera looks 30° down, so it shows 15° under the middle.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, bool> Placements => new()
    {
        // camera euler, world point, expect right half, expect upper half
        { Vector3.Zero, new Vector3(2, 0, 10), true, false },
        { Vector3.Zero, new Vector3(-2, 1, 10), false, true },
        { new Vector3(0, 90, 0), new Vector3(10, 0, -2), true, false },   // looking along +X, −Z is on the right
        { new Vector3(0, 90, 0), new Vector3(10, 0, 2), false, false },
        { new Vector3(0, 180, 0), new Vector3(-2, 0, -10), true, false },
        { new Vector3(30, 0, 0), new Vector3(0, -10, 10), false, false }, // pitched down: the point below shows a bit under the middle
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Points_to_the_camera_s_right_and_above_it_land_right_and_up_in_the_picture(Vector3 euler, Vector3 point, bool right, bool up)
    {
        using var w = WorldExtensions.NewWorld();
        var cam = NewCamera(Vector3.Zero, euler);
        var v = cam.WorldToViewportPoint(point);
        Assert.True(v.Z > 0, "the point should be in front");
        Assert.Equal(right, v.X > 0.5f);
        // A point at eye height lands on the middle line, so "not upper" has to include 0.5
        // itself.
        if (up) Assert.True(v.Y > 0.5f); else Assert.True(v.Y <= 0.5f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_the_frustum_edges_land_on_the_viewport_edges()
    {
        using var w = WorldExtensions.NewWorld();
        var cam = NewCamera(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0);
        // At 90° the half height at depth 10 is 10 · tan 45° = 10, and the half width is that
        // times the aspect, about 17.78. The point is therefore the exact top right corner of the
        // view. The aspect must match the world's 1280 by 720 screen.
        float aspect = 1280f / 720f;
        var topRight = cam.WorldToViewportPoint(new Vector3(10 * aspect, 10, 10));
        Assert.Equal(1f, topRight.X, 3);
        Assert.Equal(1f, topRight.Y, 3);
        Assert.Equal(10f, topRight.Z, 3);
    }

    [Fact]
    public void The_projection_maps_near_and_far_planes_to_gl_depth_minus_one_and_one()
    {
        using var w = WorldExtensions.NewWorld();
        var cam = NewCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        foreach (var ortho in new[] { false, true })
        {
            cam.Orthographic = ortho;
            var p = cam.Projection(1.5f);
            // The points are given in view space, where forward is +Z. Dividing by W undoes the
            // perspective scaling, and leaves the orthographic result as it is because W is 1
            // there.
            var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
            var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
            Assert.Equal(-1f, near.Z / near.W, 3);
            Assert.Equal(1f, far.Z / far.W, 3);
        }
    }

    [Fact]
    public void A_screen_ray_goes_back_through_the_pixel_it_came_from()
    {
        using var w = WorldExtensions.NewWorld();
        // An offset, two rotation angles and a partial Rect all take part in the round trip, so an
        // error in undoing one of them moves the pixel. The 25 units along the ray are arbitrary,
        // as every point in front on the ray shows at the same pixel.
        var cam = NewCamera(new Vector3(3, 4, -5), new Vector3(20, 35, 0));
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        var pixel = new Vector2(1000, 600);
        var (origin, dir) = cam.ScreenPointToRay(pixel);
        var back = cam.WorldToScreenPoint(origin + dir * 25f);
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);

        // Without perspective the pixel shifts the ray's origin rather than its direction, so this
        // covers a separate calculation.
        cam.Orthographic = true;
        (origin, dir) = cam.ScreenPointToRay(pixel);
        back = cam.WorldToScreenPoint(origin + dir * 25f);
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);
    }

    [Fact]
    public void The_scene_camera_is_the_active_full_screen_one_with_the_highest_depth()
    {
        using var w = WorldExtensions.NewWorld();
        var low = NewCamera(Vector3.Zero, Vector3.Zero);
        var high = NewCamera(Vector3.Zero, Vector3.Zero);
        high.Depth = 2;
        var radar = NewCamera(Vector3.Zero, Vector3.Zero);
        radar.Depth = 10;
        // The radar has the greatest depth but fills only a corner, so it must never be chosen,
        // not even when it is the only camera left and Main is null.
        radar.Rect = new Rect(0.7f, 0.7f, 0.3f, 0.3f);
        Assert.Same(high, Camera.Main);
        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        low.Enabled = false;
        Assert.Null(Camera.Main);
        high.GameObject.SetActive(true);
        Assert.Same(high, Camera.Main);
    }
}
