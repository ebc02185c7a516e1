/*
 * Pins down the camera's conventions: +x to the right, +y up in the world and viewport but down on
 * the screen, positive yaw clockwise from above, and depth as signed distance ahead. Each test
 * places a camera with MakeCamera, projects known world points, and compares them with positions
 * worked out by hand. The results carry depth in Z, which is what lets a viewport point be turned
 * back into a world point. A host lives for the length of each test.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Euler angles are in degrees, as pitch (X), yaw (Y) and roll (Z).
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// Compares by straight-line distance rather than by component. A NaN in either vector fails,
    /// since NaN is not below any tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Plus_x_shows_on_the_right_and_plus_y_at_the_top()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));

        Assert.True(right.X > camera.PixelWidth / 2f, $"+x landed at {right.X}");
        Assert.True(up.Y < camera.PixelHeight / 2f, $"+y landed at {up.Y} (screen y runs down)");
        // A point straight ahead lands in the middle of the picture, and Z holds its distance in
        // world units, not a 0 to 1 depth.
        Near(new Vector3(camera.PixelWidth / 2f, camera.PixelHeight / 2f, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void A_positive_yaw_turns_clockwise_seen_from_above()
    {
        // Looking straight down with +z at the top of the picture: +x must be on the right, and turning an
        // arrow by a positive yaw must sweep it from the top toward the right.
        var camera = MakeCamera(new Vector3(0, 50, 0), new Vector3(90, 0, 0));
        var arrow = new SceneObject("Arrow").Transform;
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(5, 0, 0)).X > centre.X, "+x is not on the right seen from above");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, 5)).Y < centre.Y, "+z is not at the top seen from above");

        float previous = float.NegativeInfinity;
        for (float yaw = 0f; yaw <= 180f; yaw += 30f)
        {
            arrow.EulerAngles = new Vector3(0, yaw, 0);
            // The arrow stands at the origin, so its tip moves on a circle of radius 5 around the
            // projected centre.
            var tip = camera.WorldToScreenPoint(arrow.Forward * 5f);
            // Screen angle measured clockwise from the top of the picture.
            float clockwise = MathF.Atan2(tip.X - centre.X, centre.Y - tip.Y) * 180f / MathF.PI;
            // Atan2 gives -180 to 180, so rounding at yaw 180 can yield about -180, which becomes
            // 180 here. The limit is -1 rather than 0 so that a tiny negative result at yaw 0 is
            // not turned into nearly 360.
            if (clockwise < -1f) clockwise += 360f;
            Assert.InRange(clockwise, yaw - 0.5f, yaw + 0.5f);
            Assert.True(clockwise > previous);
            previous = clockwise;
        }
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(0f, 0f, -10f, 0.5f, 0.5f, -10f)]
    [InlineData(3f, 0f, 0f, float.NaN, 0.5f, 0f)]
    public void Viewport_depth_is_the_signed_distance_ahead(float x, float y, float z, float vx, float vy, float depth)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var v = camera.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.Equal(depth, v.Z, 3);
        // NaN in the data means "do not check X". It is used for the point beside the camera at
        // depth 0, where a sideways offset has no proper place in the picture.
        if (!float.IsNaN(vx)) Assert.Equal(vx, v.X, 3);
        // At depth 0 this still expects 0.5, so a plain division of height by depth, 0 / 0, would
        // fail with NaN.
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_reads_negative_depth_after_any_turn()
    {
        var camera = MakeCamera(new Vector3(4, 2, -3), new Vector3(10, 135, 0));
        // Right is perpendicular to Forward, so the 2 units sideways leave the depth at -7.
        var behind = camera.Transform.Position - camera.Transform.Forward * 7f + camera.Transform.Right * 2f;

        Assert.Equal(-7f, camera.WorldToViewportPoint(behind).Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_world_and_screen_conversions_round_trip(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(1, 5, -8), new Vector3(20, -30, 0), orthographic);
        var world = new Vector3(-2, 1, 4);

        var viewport = camera.WorldToViewportPoint(world);
        // The viewport point still holds its depth in Z; without it, a whole line of world points
        // would match.
        Near(world, camera.ViewportToWorldPoint(viewport));

        var screen = camera.ViewportToScreenPoint(viewport);
        Near(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);
        Assert.Equal(viewport.Z, screen.Z);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Finds how far along the ray the world point lies. GetPoint returns that same point only
        // if the ray passes through it, which works for both projections, wherever the ray starts.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along));
    }

    [Fact]
    public void Viewport_corners_map_to_screen_corners_with_y_down()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        // Viewport y runs up and screen y runs down, so viewport (0, 0) is the bottom left corner,
        // at screen y = PixelHeight.
        Near(new Vector3(0, camera.PixelHeight, 5), camera.ViewportToScreenPoint(new Vector3(0, 0, 5)));
        Near(new Vector3(camera.PixelWidth, 0, 5), camera.ViewportToScreenPoint(new Vector3(1, 1, 5)));
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        var camera = MakeCamera(new Vector3(0, 100, 0), new Vector3(90, 0, 0), orthographic: true);
        camera.OrthographicSize = 20f;

        // Looking straight down, world +z is up in the picture. With a size of 20 the view spans z
        // from -20 to 20, so z = 20 gives 0.5 + 20 / 40 = 1 and z = -20 gives 0.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, 0, 20)).Y, 3);
        Assert.Equal(0f, camera.WorldToViewportPoint(new Vector3(0, 0, -20)).Y, 3);
    }
}
