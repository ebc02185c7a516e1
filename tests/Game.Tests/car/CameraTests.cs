/*
 * Checks the scripts that place the game's cameras: the target that follows the car, its timed
 * reset, the hover orbit and the top-down view. Tests that need a driven car use CarTestArea or
 * load a whole level, while the others build a few bare objects in a SceneHost. Objects are made
 * inside the scene build, so their fields and poses are set before the scripts start and read
 * them. With a fixed frame of 0.02 s, a count of steps stands for an exact time, such as 10 steps
 * for 0.2 s.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

public class CameraTests
{
    [Fact]
    public void The_camera_target_keeps_its_start_offset_from_the_car_and_never_turns_with_it()
    {
        var tilt = Euler.ToRotation(30f, 0f, 0f);
        CameraTargetPlayer target = null!;
        using var area = new CarTestArea(arrange: a =>
        {
            var obj = new SceneObject("Camera Target");
            // The target stands at this offset from the car before its script starts, and the
            // script takes initialOffset from the two positions.
            obj.Transform.SetPositionAndRotation(a.CarObject.Transform.Position + new Vector3(0f, 11f, -13f), tilt);
            target = obj.AddComponent<CameraTargetPlayer>();
            target.targetPlayer = a.CarObject;
        });
        Assert.Equal(new Vector3(0f, 11f, -13f), target.initialOffset);

        area.Hold(Key.W, Key.D);
        area.Host.StepSeconds(2f);
        // Placed in the step before the world moves the car: one step behind it.
        float behind = Vector3.Distance(target.Transform.Position, area.Body.Position + target.initialOffset);
        // The allowance is the distance covered in one 0.02 s frame plus a millimetre: at 10 m/s,
        // 0.201 m.
        Assert.True(behind <= area.Speed * 0.02f + 1e-3f, $"{behind} m off at {area.Speed} m/s");
        // Shows that the car really turned; otherwise the unchanged tilt below would prove
        // nothing.
        Assert.True(area.CarObject.Transform.EulerAngles.Y > 20f);
        Assert.Equal(tilt, target.Transform.Rotation);
    }

    [Fact]
    public void A_start_at_the_checkpoint_farthest_from_the_spawn_keeps_the_car_in_the_middle_of_the_picture()
    {
        using var host = new SceneHost();
        GameContent.Register();
        host.Load(DesertOutpost.Name);
        var store = GameDataManager.Instance;
        var spawn = SceneObject.Find("Player Spawn Point")!.Transform.Position;
        var gate = SceneObject.FindObjectsOfType<Checkpoint>().MaxBy(c => Vector3.Distance(c.Transform.Position, spawn))!;
        // A gate this far out means a car left at the default spawn cannot pass the 2 m check
        // below.
        Assert.True(Vector3.Distance(gate.Transform.Position, spawn) > 40f);
        // Written into the progress of the current area, where the second load of the same level
        // picks it up.
        store.GetSingleAreaProgressData(store.currentAreaID).JsonLatestCheckpointID = gate.CheckpointID;

        host.Load(DesertOutpost.Name); // the store, and so the checkpoint, outlives the scene
        host.Step();
        SceneObject.FindObjectOfType<switchToCarOrPlayer>()!.Player_Car_Interaction(); // in: the car's camera goes live
        host.StepSeconds(2f);

        var car = SceneObject.FindObjectOfType<CarController>()!.rb!;
        Assert.True(Vector3.Distance(car.Position, gate.Transform.Position) < 2f, $"the car is at {car.Position}");
        var seen = Camera.Main!.WorldToViewportPoint(car.Position);
        // Viewport coordinates run from 0 to 1 across the picture with 0.5 in the middle, and a
        // positive Z means in front of the camera.
        Assert.True(seen.Z > 0f && seen.X is > 0.3f and < 0.7f && seen.Y is > 0.25f and < 0.75f, $"the car is at {seen} in the picture");
    }

    [Fact]
    public void A_reset_blends_back_over_half_a_second_and_a_second_press_starts_it_again_from_where_it_is()
    {
        using var host = new SceneHost(frameTime: 0.02f);
        var start = Euler.ToRotation(10f, 20f, 0f);
        CameraTargetPlayer target = null!;
        host.LoadScene("Reset", () =>
        {
            var obj = new SceneObject("Camera Target");
            obj.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), start);
            target = obj.AddComponent<CameraTargetPlayer>();
        });
        host.Step(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Transform.Position); // nothing to follow: it stays

        // Only the heading changes, from 20° to 110°, so the blend has 90° to undo.
        target.Transform.Rotation = Euler.ToRotation(10f, 110f, 0f);
        target.ResetCamera();
        // 0.2 s of the 0.5 s: an even blend would leave 90° × 0.6 = 54°, and the range below
        // leaves room for easing.
        host.Step(10);
        float partway = AngleBetween(target.Transform.Rotation, start);
        Assert.InRange(partway, 40f, 70f);

        target.ResetCamera();
        // Read before any frame runs: the second press must neither jump back to the turned pose
        // nor finish the blend at once.
        Assert.True(AngleBetween(target.Transform.Rotation, start) > 0.9f * partway);
        host.Step(20); // 0.4 s on: the first reset would have landed by now
        Assert.True(AngleBetween(target.Transform.Rotation, start) > 1f);
        // Now 0.6 s after the second press, past its half second, so the pose has landed and the
        // coroutine field is empty again.
        host.Step(10);
        Assert.True(AngleBetween(target.Transform.Rotation, start) < 0.01f);
        Assert.Null(target.resetCoroutine);
    }

    [Fact]
    public void With_defaults_the_hover_orbit_circles_at_ten_metres_once_every_two_pi_seconds_and_never_below_one_metre()
    {
        using var host = new SceneHost(frameTime: 0.02f);
        CameraHoverOrbitControl orbit = null!;
        host.LoadScene("Orbit", () => orbit = Orbit(new Vector3(2f, 0.5f, -3f), withCamera: true, withBody: true, withLookAt: true));
        Assert.Equal(new Vector3(2f, 0.5f, -3f), orbit.initialOffset);

        float low = float.MaxValue, high = float.MinValue;
        // 314 frames of 0.02 s are 6.28 s, one lap at one radian a second.
        for (int i = 0; i < 314; i++)
        {
            host.Step();
            var offset = orbit.transposer!.Offset;
            // The circle is centred on the starting offset's X and Z, here (2, -3), and not on the
            // followed object.
            Assert.Equal(10f, new Vector2(offset.X - 2f, offset.Z + 3f).Length(), 3);
            low = MathF.Min(low, offset.Y);
            high = MathF.Max(high, offset.Y);
        }
        // The height peaks 1 m above its start of 0.5. An equal swing downwards would reach -0.5,
        // but the floor holds it at 1.
        Assert.Equal(1f, low);
        Assert.Equal(1.5f, high, 2);
        Assert.Equal(2f * MathF.PI, orbit.orbitTimer, 2);
        // The lap ends where it began, at centre 2 plus radius 10.
        Assert.Equal(12f, orbit.transposer!.Offset.X, 2);
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData(false, true, true, LogLevel.Error)]
    [InlineData(true, false, true, LogLevel.Error)]
    [InlineData(true, true, false, LogLevel.Warning)]
    public void The_hover_orbit_without_its_camera_body_or_target_says_so_and_stays_still(bool withCamera, bool withBody, bool withLookAt, LogLevel level)
    {
        using var host = new SceneHost(frameTime: 0.02f);
        CameraHoverOrbitControl orbit = null!;
        host.LoadScene("Orbit", () => orbit = Orbit(new Vector3(0f, 4f, 0f), withCamera, withBody, withLookAt));
        host.Step(20);

        // Twenty frames and one log entry: the missing part is reported once and not every frame.
        var line = Assert.Single(host.Log.Entries);
        Assert.Equal(level, line.Level);
        if (level == LogLevel.Warning) Assert.Equal("No target assigned for the camera to look at.", line.Message);
        Assert.Equal(0f, orbit.orbitTimer);
        // The row without a body has no offset to compare, so the pattern skips it.
        if (orbit.SceneObject.GetComponent<FollowOffset>() is { } body) Assert.Equal(new Vector3(0f, 4f, 0f), body.Offset);
    }

    [Fact]
    public void The_top_down_view_stays_over_the_player_looking_down_with_its_heading()
    {
        using var host = new SceneHost(frameTime: 0.02f);
        Transform player = null!, view = null!;
        host.LoadScene("Top Down", () =>
        {
            player = new SceneObject("Player").Transform;
            player.SetPositionAndRotation(new Vector3(3f, 1f, 5f), Euler.ToRotation(0f, 30f, 0f));
            var follow = new SceneObject("Top-Down Camera").AddComponent<FollowPlayer>();
            follow.player = player;
            follow.positionOffset = new Vector3(0f, 60f, 0f);
            follow.rotationOffset = new Vector3(7f, 15f, 9f); // only y counts
            view = follow.Transform;
        });
        host.Step();
        Assert.Equal(new Vector3(3f, 61f, 5f), view.Position);
        // Heading 30° plus the offset's 15° gives 45°. The 7° and 9° leave no trace in the fixed
        // 90° pitch and -90° roll.
        Assert.True(AngleBetween(view.Rotation, Euler.ToRotation(90f, 45f, -90f)) < 0.01f);

        // A second pose shows that the view is worked out again each frame: 2 + 60 = 62 m up, and
        // 200° + 15° = 215°.
        player.SetPositionAndRotation(new Vector3(-8f, 2f, 40f), Euler.ToRotation(0f, 200f, 0f));
        host.Step();
        Assert.Equal(new Vector3(-8f, 62f, 40f), view.Position);
        Assert.True(AngleBetween(view.Rotation, Euler.ToRotation(90f, 215f, -90f)) < 0.01f);
    }

    /// <summary>
    /// Builds the orbit rig with parts left out on request. The orbit script is added last, when
    /// the camera and body it looks for are already on the object. withLookAt has no effect without
    /// withCamera, since the target is a field of the camera.
    /// </summary>
    static CameraHoverOrbitControl Orbit(Vector3 offset, bool withCamera, bool withBody, bool withLookAt)
    {
        var car = new SceneObject("Car").Transform;
        var view = new SceneObject("Hover Orbit Camera");
        if (withCamera)
        {
            var shot = view.AddComponent<VirtualCamera>();
            shot.Follow = car;
            if (withLookAt) shot.LookAt = car;
        }
        if (withBody) view.AddComponent<FollowOffset>().Offset = offset;
        return view.AddComponent<CameraHoverOrbitControl>();
    }

    /// <summary>
    /// The angle in degrees between two rotations. The absolute value is needed because q and -q
    /// are the same rotation, and the cap at 1 keeps a rounding excess from turning Acos into NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;
}
