/*
 * Checks the overlay that marks where the ball lies when the camera can't see it, and that prints
 * the distance to it. Build makes a scene with a camera, a car and the ball, then steps the host
 * once, so the display has worked out its values before a test reads them. The fields are filled
 * inside Build's scene callback and hold null until it has run. A test that moves the ball must
 * step the host again before it looks at the display.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>The ball's overlay as the arena builds it, with the camera and the player's car at the origin.</summary>
public sealed class BallIndicatorTests : IDisposable
{
    readonly SceneHost host = new();
    ShowBallPositionOutsideCamera display = null!;
    Camera camera = null!;
    SceneObject player = null!, ball = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The remembered side and the indicator switch are set inside the callback, before the first
    /// step, so the first update already works with them. The yaw is in degrees about the vertical.
    /// </summary>
    void Build(Vector3 ballAt, float cameraYaw = 0f, bool lastSeenRight = true, bool useIndicator = true)
    {
        host.LoadScene("Ball Overlay", () =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Rotation = Euler.ToRotation(0f, cameraYaw, 0f);
            camera = eye.AddComponent<Camera>();
            player = new SceneObject("Player Car");
            ball = new SceneObject("Ball");
            ball.Transform.Position = ballAt;
            display = BallMode.Indicator(player.Transform, ball.Transform);
            display.lastKnownDirectionIsRight = lastSeenRight;
            display.useIndicator = useIndicator;
        });
        host.Step();
    }

    bool Shown => display.missionTargetIndicator!.ActiveSelf;

    /// <summary>
    /// The first two rows remember the side opposite to the ball, so a pass shows that memory is
    /// not used while the ball is ahead. In the fourth row the ball is slightly right (x = 0.5) but
    /// behind both, and the remembered left wins.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, float, float, float> OffScreen => new()
    {
        // name, ball, camera yaw, last seen on the right, indicator x and y across the view, arrow (degrees clockwise from right)
        { "left of the view, ahead", new Vector3(-30f, 0f, 10f), 0f, true, 0.05f, 0.5f, 180f },
        { "right of the view, ahead", new Vector3(30f, 0f, 10f), 0f, false, 0.95f, 0.5f, 0f },
        { "behind car and camera, last seen right", new Vector3(0f, 0f, -10f), 0f, true, 0.95f, 0.5f, 0f },
        { "behind car and camera, last seen left", new Vector3(0.5f, 0f, -10f), 0f, false, 0.05f, 0.5f, 180f },
        // The camera looks back over the car: the ball ahead of the car, on the camera's left, is behind the camera.
        { "ahead of the car, behind the camera", new Vector3(5f, 0f, 10f), 180f, true, 0.05f, 0.5f, 180f },
    };

    [Theory]
    [MemberData(nameof(OffScreen))]
    public void An_off_screen_ball_shows_the_indicator_at_the_edge_toward_it(string name, Vector3 ballAt, float cameraYaw, bool lastSeenRight, float x, float y, float arrow)
    {
        Build(ballAt, cameraYaw, lastSeenRight);
        Assert.True(Shown, name);
        Assert.True(display.IsBallOffScreen, name);
        Assert.Equal(x, display.IndicatorViewport.X, 3);
        Assert.Equal(y, display.IndicatorViewport.Y, 3);
        // The difference is taken round the circle, so an arrow at -180° matches a wanted 180°.
        Assert.Equal(0f, Maths.DeltaAngle(arrow, display.arrow!.Rotation), 1);
        // The stored viewport value alone would not prove where the indicator is drawn, so its
        // rectangle's centre is also compared in pixels, to within half a pixel.
        var screen = camera.ViewportToScreenPoint(new Vector3(x, y, 0f));
        var centre = display.indicator!.LocalToScreen(display.indicator.Rect.Center);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), centre) < 0.5f, $"{name}: indicator at {centre}, wanted {screen}");
        Assert.Equal(Vector3.One, display.indicator.Transform.LocalScale);
    }

    [Fact]
    public void A_ball_ahead_and_off_the_top_right_clamps_both_ways_and_remembers_the_right()
    {
        // Memory starts on the left, so finding it on the right afterwards shows that this update
        // wrote it.
        Build(new Vector3(30f, 8f, 10f), lastSeenRight: false);
        Assert.Equal(new Vector2(0.95f, 0.95f), display.IndicatorViewport);
        Assert.True(display.lastKnownDirectionIsRight);
        // Up and to the right on the screen: between pointing right (0°) and up (−90°).
        Assert.InRange(display.arrow!.Rotation, -89f, -1f);
    }

    [Fact]
    public void A_ball_on_screen_hides_the_indicator_and_the_distance_reads_in_tenths_of_a_metre()
    {
        // The text is rounded to 12.3 while the distance field keeps 12.345.
        Build(new Vector3(0f, 0f, 12.345f));
        Assert.False(Shown);
        Assert.False(display.IsBallOffScreen);
        Assert.Equal("12.3m", display.distanceText!.Text);
        Assert.Equal(12.345f, display.currentMissionDistance, 3);
    }

    [Fact]
    public void With_the_indicator_off_only_the_distance_updates()
    {
        // 30 m to the side and 40 m ahead make √(900 + 1600) = 50 m.
        Build(new Vector3(-30f, 0f, 40f), useIndicator: false);
        Assert.False(Shown);
        Assert.Equal("50.0m", display.distanceText!.Text);
        Assert.Equal(Vector2.Zero, display.IndicatorViewport);
    }

    [Fact]
    public void The_distance_follows_the_ball_and_the_indicator_goes_when_it_comes_into_view()
    {
        Build(new Vector3(-30f, 0f, 10f));
        Assert.True(Shown);
        // Moving the ball changes nothing on the display by itself; the next step recomputes both
        // the distance and the visibility.
        ball.Transform.Position = new Vector3(0f, 0f, 4f);
        host.Step();
        Assert.False(Shown);
        Assert.Equal("4.0m", display.distanceText!.Text);
        Assert.Empty(host.Log.Warnings);
        Assert.Empty(host.Log.Errors);
    }
}
