/*
 * Checks the car's engine and tyre sounds by giving the car a known speed and reading the
 * emitters' parameters and play state after a step. Most tests write the body's velocity directly;
 * the Floating arrangement keeps gravity and drag from changing it where the exact speed matters.
 * The sounds are updated in physics steps, so a result shows only after the host has stepped, and
 * a time scale of 0 freezes them.
 */
using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Tests.Car;

public class EngineSoundTests
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the sounds are registered before each one
    /// builds its car.
    /// </summary>
    public EngineSoundTests() => SoundBank.RegisterAll();

    static float Engine(CarTestArea area, string parameter) => area.Sounds.carEngineSoundEmitter!.GetParameter(parameter);

    /// <summary>The first car's cap is 6.8 m/s (top speed stat 68).</summary>
    [Theory]
    [InlineData(3.4f, 68f, 4500f)]
    [InlineData(6.8f, 68f, 8000f)]
    [InlineData(12f, 68f, 8000f)]
    [InlineData(3f, 0f, 1000f)] // a car with no cap idles
    public void The_revs_follow_the_speed_up_to_the_cars_speed_cap(float speed, float maxSpeed, float rpm)
    {
        // The expected values fit 1000 + 7000 × speed / cap, held at 8000: 3.4 of 6.8 is half,
        // which gives 4500, and 12 is over the cap and stays at 8000.
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        // Changed after the area is built, so the revs must follow the car's present cap and not
        // one read at the start.
        area.Car.maxSpeed = maxSpeed;
        area.Body.Velocity = new Vector3(0f, 0f, speed);

        area.Host.Step(2);

        Assert.True(area.Sounds.carEngineSoundEmitter!.IsPlaying);
        Assert.Equal(rpm, Engine(area, "RPM"), 1);
    }

    [Fact]
    public void The_load_follows_the_smoothed_change_of_speed_and_is_nothing_near_a_standstill()
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        area.Body.Velocity = new Vector3(0f, 0f, 5f);
        area.Host.Step(2);
        Assert.Equal(1f, area.Sounds.load);   // pulling hard: capped at 1

        // A drop of 4 m/s within one step is far more than the scale holds, so even the smoothed
        // value ends at the lower limit of -1.
        area.Body.Velocity = new Vector3(0f, 0f, 1f);
        area.Host.Step();
        Assert.Equal(-1f, area.Sounds.load);  // braking hard
        Assert.Equal(-1f, Engine(area, "Load"));

        // The speed falls by 0.92 m/s here, which would count as braking, but so close to a
        // standstill the load is forced to 0.
        area.Body.Velocity = new Vector3(0f, 0f, 0.08f);
        area.Host.Step();
        Assert.Equal(0f, area.Sounds.load);
    }

    [Fact]
    public void Standing_still_without_throttle_fades_the_engine_a_tenth_a_step_then_stops_it_and_moving_restarts_it()
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        var engine = area.Sounds.carEngineSoundEmitter!;
        area.Body.Velocity = new Vector3(0f, 0f, 1f);
        area.Host.Step();
        Assert.True(engine.IsPlaying);

        // 0.04 m/s counts as standing still. Each step multiplies the volume by 0.9, so ten steps
        // leave about 0.349.
        area.Body.Velocity = new Vector3(0f, 0f, 0.04f);
        area.Host.Step(10);
        Assert.Equal(MathF.Pow(0.9f, 10), Engine(area, "Volume"), 4);

        // Pulling away in the middle of the fade brings the engine back to full volume.
        area.Body.Velocity = new Vector3(0f, 0f, 1f);
        area.Host.Step();
        Assert.Equal((1f, 1f), (area.Sounds.currentVolume, Engine(area, "Volume")));

        area.Body.Velocity = new Vector3(0f, 0f, 0.04f);
        // The fade starts again from 1, not from the 0.349 reached before. After 43 steps the
        // volume is about 0.0108 and after 44 about 0.0097, which is under the 0.01 where the
        // engine stops.
        area.Host.Step(43); // 0.9^43 is still above 0.01
        Assert.True(engine.IsPlaying);
        area.Host.Step();   // 0.9^44 is not
        Assert.False(engine.IsPlaying);

        // The velocity is left alone this time, so it is the throttle that has to start the
        // engine.
        area.Hold(Key.W);
        area.Host.Step(2);
        Assert.True(engine.IsPlaying);
        Assert.Equal(1f, Engine(area, "Volume"));
    }

    [Fact]
    public void Tyres_sliding_sideways_above_2_m_s_squeal_with_a_fifth_of_the_slip_and_stop_when_slower()
    {
        using var area = new CarTestArea();
        var slip = area.Sounds.carSlipSoundEmitter!;
        area.Body.Velocity = new Vector3(6f, 0f, 0f);
        // This step only produces the slip. It is read before the next step replaces it, with
        // wheels off the ground counting as 0.
        area.Host.Step();

        // The sound reads the slip of the last step; the grip takes most of the slide's speed in one step.
        float expected = 0.2f * area.Wheels.Max(w => w.GetGroundHit(out var hit) ? MathF.Max(MathF.Abs(hit.ForwardSlip), MathF.Abs(hit.SidewaysSlip)) : 0f);
        // Set again because the grip has slowed the slide, and the squeal needs more than 2 m/s
        // sideways.
        area.Body.Velocity = new Vector3(6f, 0f, 0f);
        area.Host.Step();

        // Asks for a slip above 0.175, so that the comparison below cannot pass on two values near
        // zero.
        Assert.True(expected > 0.035f, $"intensity {expected}");
        Assert.True(slip.IsPlaying);
        Assert.Equal(expected, slip.GetParameter("SlipIntensity"), 4);

        area.Body.Velocity = new Vector3(1.5f, 0f, 0f);
        area.Host.Step();
        Assert.False(slip.IsPlaying);
    }

    [Fact]
    public void Rolling_straight_does_not_squeal()
    {
        using var area = new CarTestArea();
        area.Hold(Key.W);
        area.Host.Step(120);

        // Well above the 2 m/s limit, which shows that forward speed alone does not count as
        // sliding.
        Assert.True(area.Speed > 4f);
        Assert.False(area.Sounds.carSlipSoundEmitter!.IsPlaying);
    }

    [Fact]
    public void Pausing_stops_both_sounds_resuming_leaves_them_stopped_and_moving_on_after_the_pause_restarts_the_engine()
    {
        using var area = new CarTestArea();
        var sounds = area.Sounds;
        // Two rounds, because the tyre sound works from the slip of the step before; the first
        // round has none to offer.
        for (int i = 0; i < 2; i++)
        {
            area.Body.Velocity = new Vector3(6f, 0f, 0f);
            area.Host.Step();
        }
        Assert.True(sounds.carEngineSoundEmitter!.IsPlaying && sounds.carSlipSoundEmitter!.IsPlaying);
        area.Host.Log.Clear();

        Time.TimeScale = 0f;
        sounds.PausePlayerAudio();
        // The throttle is held through the pause to show that even this does not restart the
        // engine while time stands still.
        area.Hold(Key.W);
        area.Host.Step(10); // no physics step runs, so nothing restarts them
        sounds.ResumePlayerAudio();

        Assert.False(sounds.carEngineSoundEmitter.IsPlaying || sounds.carSlipSoundEmitter!.IsPlaying);
        // Exactly these two messages and none about resuming: a sound that the pause has stopped
        // is not played again by the resume.
        Assert.Equal(new[] { "[CarEngineSoundManager] Engine sound stopped on destroy.", "[CarEngineSoundManager] Slip sound stopped on destroy." },
            area.Host.Log.Messages.Where(m => m.StartsWith("[CarEngineSoundManager]")));

        Time.TimeScale = 1f;
        // W is still held, so the first physics steps after the pause bring the engine back
        // without help from the resume.
        area.Host.Step(2);
        Assert.True(sounds.carEngineSoundEmitter.IsPlaying);
    }

    [Fact]
    public void Resuming_plays_again_what_still_plays()
    {
        using var area = new CarTestArea();
        area.Body.Velocity = new Vector3(0f, 0f, 3f);
        area.Host.Step();

        // Called without a pause before it, so the engine is still playing and the resume plays it
        // again and logs that.
        area.Sounds.ResumePlayerAudio();

        Assert.True(area.Sounds.carEngineSoundEmitter!.IsPlaying);
        Assert.Contains("[CarEngineSoundManager] Engine sound played on resume.", area.Host.Log.Messages);
    }

    [Fact]
    public void Switching_the_component_off_stops_the_engine()
    {
        using var area = new CarTestArea();
        area.Body.Velocity = new Vector3(0f, 0f, 3f);
        area.Host.Step();

        // No step follows, so the engine has to stop at the moment the component is switched off.
        area.Sounds.Enabled = false;

        Assert.False(area.Sounds.carEngineSoundEmitter!.IsPlaying);
    }

    [Fact]
    public void A_car_without_its_emitters_says_so_and_drives_on_silently()
    {
        using var area = new CarTestArea(arrange: a =>
        {
            var sounds = a.CarObject.GetComponent<CarCombat.Game.Car.CarEngineSoundManager>()!;
            sounds.carEngineSoundEmitter = null;
            sounds.carSlipSoundEmitter = null;
        });
        area.Hold(Key.W);
        area.Host.Step(30);

        Assert.Contains("CarEngineSoundManager on Player Car has no engine sound emitter; the engine is silent.", area.Host.Log.Messages);
        Assert.Contains("CarEngineSoundManager on Player Car has no slip sound emitter; the tyres are silent.", area.Host.Log.Messages);
        // Revs above the idle value of 1000 show that the component goes on calculating without
        // anything to play through.
        Assert.True(area.Sounds.rpm > 1000f);
        Assert.True(area.Speed > 1f);
    }
}
