/*
 * Checks the two guides to a mission: the on-screen distance marker and the area that shows its
 * objects while the car is inside. Display builds a player with a camera, a target and a small
 * HUD, and its Put method moves the target and runs one frame so that the marker is worked out
 * again. The area test builds its own scene and moves a tagged body in and out of a trigger box.
 * In both, a changed position has no visible effect until the host steps.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Missions;

public class MissionMarkersTests
{
    sealed class Display : IDisposable
    {
        public readonly SceneHost Host = new(frameTime: 0.02f);
        public MissonDistanceManager Distance = null!;
        public SceneObject Player = null!, Target = null!, Marker = null!;
        public Label Text = null!;

        public Display()
        {
            Host.LoadScene("Dunes", () =>
            {
                Player = new SceneObject("Player");
                Target = new SceneObject("Garage");
                var camera = new SceneObject("Camera");
                // The camera sits on the player and neither is moved, so a target with positive Z
                // lies ahead and one with negative Z behind.
                camera.Transform.SetParent(Player.Transform, keepWorldPose: false);
                var canvas = UiKit.Canvas("HUD");
                Marker = UiKit.Panel(canvas, "Marker", Vector4.One).SceneObject;
                Text = UiKit.Label(Marker.GetComponent<UiRect>(), "Distance", "", 30f, Vector4.One);
                Distance = new SceneObject("Distance").AddComponent<MissonDistanceManager>();
                (Distance.player, Distance.target, Distance.uiCamera) = (Player.Transform, Target.Transform, camera.AddComponent<Camera>());
                (Distance.indicator, Distance.distanceText, Distance.missionTargetIndicator) = (Marker.GetComponent<UiRect>(), Text, Marker);
            });
        }

        public void Put(Vector3 target)
        {
            Target.Transform.Position = target;
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The 300 m row fits growth of 0.0016 a metre from 0.6 at 250 m: 0.6 + 50 × 0.0016 = 0.68. At
    /// that rate 600 m would give 1.16, so the last row shows the limit of 1.
    /// </summary>
    [Theory]
    [InlineData(100f, "100.0m", false, 0f)]
    [InlineData(153.44f, "153.4m", true, 0.6f)]
    [InlineData(300f, "300.0m", true, 0.68f)]
    [InlineData(600f, "600.0m", true, 1f)]
    public void The_distance_reads_in_metres_and_the_marker_shows_beyond_120m_growing_from_250m(float metres, string text, bool shown, float scale)
    {
        using var display = new Display();
        display.Put(new Vector3(0f, 0f, metres));

        Assert.Equal((text, shown), (display.Text.Text, display.Marker.ActiveSelf));
        // The scale is checked only for a visible marker; the 0 in the 100 m row is a filler.
        if (shown) Assert.Equal(scale, display.Marker.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_target_behind_that_was_last_seen_on_the_right_keeps_its_marker_in_the_bottom_right_corner()
    {
        using var display = new Display();
        display.Put(new Vector3(60f, 0f, 200f));
        Assert.True(display.Distance.lastKnownDirectionIsRight);

        // The target is now behind and to the left, yet the marker stays on the right, because the
        // side last seen in front decides. The corner lies 0.05 inside the screen's edges.
        display.Put(new Vector3(-500f, 0f, -300f));
        Assert.Equal(new Vector2(0.95f, 0.05f), display.Distance.IndicatorViewport);

        // Back in front and to the left, the target changes the remembered side, and the marker
        // falls between the left margin and the middle.
        display.Put(new Vector3(-60f, 0f, 200f));
        Assert.False(display.Distance.lastKnownDirectionIsRight);
        Assert.InRange(display.Distance.IndicatorViewport.X, 0.05f, 0.5f);
    }

    [Fact]
    public void Mission_objects_show_while_the_cars_hit_volume_is_inside_the_area()
    {
        using var host = new SceneHost();
        MissionAreaTrigger area = null!;
        SceneObject sign = null!;
        host.LoadScene("Garage", () =>
        {
            sign = new SceneObject("Sign");
            var volume = new SceneObject("Mission Area");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f);
            box.IsTrigger = true;
            area = volume.AddComponent<MissionAreaTrigger>();
            // Despite the list's name, its objects are shown while the car is inside and hidden
            // while it is outside.
            area.areasToDeactivate.Add(sign);
        });
        host.Step();
        var car = new SceneObject("Car") { Tag = "player_hitbox" };
        // The box reaches 5 from the origin, so at 40 the car starts well outside.
        car.Transform.Position = new Vector3(0f, 0f, 40f);
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        host.Step(2);
        // The sign was created active, so the area has hidden it without any visit having taken
        // place.
        Assert.False(sign.ActiveSelf);

        body.Position = Vector3.Zero;
        host.Step(3);
        Assert.True(sign.ActiveSelf && area.isAreaActive);
        body.Position = new Vector3(0f, 0f, 40f);
        host.Step(3);
        Assert.False(sign.ActiveSelf || area.isAreaActive);
        // The sequence must match exactly, so one visit gives one message on entry and one on
        // exit, with no repeats in between.
        Assert.Equal(new[] { "Mission Area Activated", "Mission Area Deactivated" }, host.Log.Messages.Where(m => m.StartsWith("Mission Area")));
    }
}
