using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>Driving on the keyboard: the throttle and sideways keys together steer as a thumb on the stick does.</summary>
public class KeyboardDrivingTests
{
    [Fact]
    public void The_built_in_bindings_are_the_shipped_file_and_read_cleanly()
    {
        using var host = new SceneHost();
        Assert.Equal(File.ReadAllText(InputBindings.DefaultPath), BuiltInBindings.Text);
        Assert.True(InputBindings.Load(BuiltInBindings.Text));
        Assert.Empty(host.Log.Warnings);
        Assert.Contains("Drive", InputBindings.StickNames);
        Assert.Contains("GetInOut", InputBindings.ButtonNames);
    }

    [Theory]
    [InlineData(Key.D, 45f)]
    [InlineData(Key.A, -45f)]
    public void Forward_with_a_sideways_key_steers_at_full_lock(Key side, float expected)
    {
        using var area = new CarTestArea();
        area.Hold(Key.W, side);
        area.Host.StepSeconds(0.5f);
        Assert.True(area.Car.isAccelerating);
        Assert.All(area.Car.wheels.Where(w => w.axel == Axel.Front), w => Assert.Equal(expected, w.collider.SteerAngle, 3));
    }

    /// <summary>Every contact the car's body makes; the wheels ride on rays, so the ground is never among them.</summary>
    sealed class Bumps : Component
    {
        public readonly List<string> Hits = new();

        protected override void OnContactEnter(Contact contact) => Hits.Add($"{contact.SceneObject.Name} at {Transform.Position}");
    }

    /// <summary>
    /// Anticlockwise from the start: north, west along the front of the sheds, south short of the water
    /// tower, and east between the laser barrier and the start back to where the car stood.
    /// </summary>
    static readonly Vector2[] Lap = { new(6f, 12f), new(-14f, 13f), new(-15f, -1f), new(0f, 0f) };

    [Fact]
    public void A_keyboard_lap_past_the_sheds_of_the_first_area_runs_without_a_hit_or_a_stuck_car()
    {
        using var host = new SceneHost();
        GameContent.Register();
        var input = host.UseScriptedInput();
        host.Load(DesertOutpost.Name);
        var car = SceneObject.FindObjectOfType<CarController>()!;
        var body = car.GetComponent<RigidBody>()!;
        var bumps = car.SceneObject.AddComponent<Bumps>();
        host.Step(5);
        input.TapKey(Key.F);
        host.Step();
        input.HoldKey(Key.W);

        // A player at the keyboard: W held all the way, A or D while the car points more than 6° off the
        // next mark. Each mark must come within 12 s, and the car must cover a metre in every second.
        var track = new List<Vector2>();
        int mark = 0, frame = 0, markFrame = 0;
        const int Fps = 30;
        while (mark < Lap.Length)
        {
            var at = new Vector2(body.Position.X, body.Position.Z);
            track.Add(at);
            var to = Lap[mark] - at;
            if (to.Length() < 3f)
            {
                mark++;
                markFrame = frame;
                continue;
            }
            Assert.True(frame - markFrame < 12 * Fps, $"mark {mark} at {Lap[mark]} not reached; the car is at {at}");
            if (frame >= 2 * Fps)
            {
                float covered = Vector2.Distance(track[frame - Fps], at);
                Assert.True(covered > 1f, $"stuck at {at}: {covered:F2} m in the last second");
            }
            float heading = MathF.Atan2(to.X, to.Y) * Maths.RadToDeg;
            float off = Maths.DeltaAngle(car.Transform.EulerAngles.Y, heading);
            input.ReleaseKey(Key.A).ReleaseKey(Key.D);
            if (off < -6f) input.HoldKey(Key.A);
            else if (off > 6f) input.HoldKey(Key.D);
            host.Step();
            frame++;
        }

        Assert.Empty(bumps.Hits);
        Assert.Empty(host.Log.Errors);
    }
}
