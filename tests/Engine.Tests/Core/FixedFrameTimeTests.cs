/*
 * Tests Time.FixedFrameTime, which makes a frame count as a set length whatever real time it took.
 * FrameTaking sets the wall time on the host, steps one frame and returns how many physics steps
 * ran. Those are counted by a StepCounter system, which the constructor places in the PhysicsStep
 * slot after loading an empty scene.
 */
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Core;

public class FixedFrameTimeTests : IDisposable
{
    readonly SceneHost host = new();
    int physicsSteps;

    public FixedFrameTimeTests()
    {
        host.LoadScene("Empty", () => { });
        Runtime.AddSystem(new StepCounter(this));
    }

    public void Dispose() => host.Dispose();

    sealed class StepCounter(FixedFrameTimeTests test) : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.PhysicsStep;
        public void Run() => test.physicsSteps++;
    }

    /// <summary>Runs one frame that took <paramref name="wallSeconds"/> of real time; hands back the physics steps it ran.</summary>
    int FrameTaking(float wallSeconds)
    {
        // The counter runs on through the whole test, so one frame's share is the difference.
        int before = physicsSteps;
        host.FrameTime = wallSeconds;
        host.Step();
        return physicsSteps - before;
    }

    [Fact]
    public void Every_frame_counts_as_the_fixed_time_whatever_the_wall_clock_says_and_physics_steps_follow_it()
    {
        Time.FixedFrameTime = 1f / 30f;
        float startedAt = Time.Now;
        bool halfSecondPassed = false;
        Tween.Delay(0.5f, () => halfSecondPassed = true);
        // The NaN, the zero and the 1.5 s stall must leave no trace in the frame's delta times.
        float[] wall = { 0.001f, 0.2f, 1.5f, float.NaN, 0f, 0.04f };

        // Unused time carries over: 33.3 ms gives one 20 ms step and leaves 13.3, then 46.7 gives
        // two and leaves 6.7, then 40 gives two and leaves nothing.
        var stepsPerFrame = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            stepsPerFrame.Add(FrameTaking(wall[frame % wall.Length]));
            Assert.Equal(1f / 30f, Time.DeltaTime, 6);
            Assert.Equal(1f / 30f, Time.UnscaledDeltaTime, 6);
            // Frame 13 is the fourteenth, so 14/30 s or about 0.47 s has passed, though the wall
            // times reached 1.7 s by the third frame.
            if (frame == 13) Assert.False(halfSecondPassed, "a wait ran ahead of the fixed frames");
        }

        // 1/30 s frames over 0.02 s steps: one, two, two, and so on; a second of frames is fifty steps.
        Assert.Equal(new[] { 1, 2, 2, 1, 2, 2 }, stepsPerFrame.Take(6));
        Assert.Equal(50, stepsPerFrame.Sum());
        Assert.Equal(1f, Time.Now - startedAt, 4);
        Assert.True(halfSecondPassed);
    }

    [Fact]
    public void The_time_scale_still_applies_and_turning_the_fixed_time_off_follows_the_wall_clock_again()
    {
        Time.FixedFrameTime = 1f / 30f;
        Time.TimeScale = 0.5f;
        FrameTaking(0.2f);
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);
        Assert.Equal(1f / 30f, Time.UnscaledDeltaTime, 6);
        Time.TimeScale = 1f;

        Time.FixedFrameTime = 0f;
        // Even with the 1/60 s of the scaled frame left over, 0.1167 s holds five whole 0.02 s
        // steps.
        Assert.Equal(5, FrameTaking(0.1f));
        Assert.Equal(0.1f, Time.DeltaTime, 6);
    }

    /// <summary>
    /// Non-finite and negative values read back as 0, which means off; 10 s is cut to
    /// Time.MaximumFrameTime.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(10f, Time.MaximumFrameTime)]
    [InlineData(0.05f, 0.05f)]
    public void A_fixed_time_that_makes_no_sense_turns_it_off_and_a_long_one_is_kept_to_the_longest_frame(float given, float read)
    {
        Time.FixedFrameTime = given;

        Assert.Equal(read, Time.FixedFrameTime);
    }
}
