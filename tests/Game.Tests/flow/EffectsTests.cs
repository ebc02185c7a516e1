/*
 * Runs small visual components inside scenes on a SceneHost and checks their state after simulated
 * time. Most tests go through Place, which loads a scene, adds the component to a UI panel and
 * hands it back; the test then advances time with Step or StepSeconds and reads scale, alpha, text
 * or position. Tests that need a bare object or a second object build their own scene instead. The
 * frame-rate cap flag is static and outlives a scene, so Dispose puts it back before releasing the
 * host.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class EffectsTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose()
    {
        // Without this reset, a test that lifts the cap would change the target frame rate seen by
        // tests run after it.
        FPSDisplay.CapLifted = false;
        host.Dispose();
    }

    /// <summary>
    /// The component is created inside the scene callback, so the result is only valid once
    /// LoadScene has run it. Settings passed in arrange are applied there too, before any test
    /// steps the scene.
    /// </summary>
    T Place<T>(Action<T>? arrange = null) where T : Component, new()
    {
        T made = null!;
        host.LoadScene("Effects", () =>
        {
            var element = UiKit.Panel(UiKit.Canvas(), "Element", Vector4.One);
            made = element.SceneObject.AddComponent<T>();
            arrange?.Invoke(made);
        });
        return made;
    }

    [Theory]
    [InlineData("toggle off")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Stopping_a_pulse_during_its_rest_cancels_the_restart(string how)
    {
        var pulse = Place<UIPulseEffect>();
        // Three swings of 1 s, then the 0.5 s rest begins.
        host.StepSeconds(3.1f);
        Assert.True(pulse.IsPulsing);

        switch (how)
        {
            case "toggle off": pulse.TogglePulse(false); break;
            case "disable": pulse.Enabled = false; break;
            case "destroy": SceneObject.Destroy(pulse.SceneObject); break;
        }
        // Runs from 3.1 s to 5.1 s. The rest would end at 3.5 s, so a restart that was not
        // cancelled would show up here as a running tween.
        host.StepSeconds(2f);

        Assert.Equal(0, Tween.RunningCount);
        // A destroyed object has no transform worth reading; the other two ways must leave the
        // scale back at one.
        if (how != "destroy") Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_swings_to_its_end_scale_and_starts_again_after_its_rest()
    {
        var pulse = Place<UIPulseEffect>();
        host.StepSeconds(0.5f);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 2);

        // 0.5 + 2.55 = 3.05 s, just inside the rest, so the scale is back at 1. One more second
        // gives 4.05 s, about half a second into the round that began at 3.5 s.
        host.StepSeconds(2.55f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 2);
        host.StepSeconds(1f);
        Assert.True(pulse.Transform.LocalScale.X > 1.05f, "the next round of swings has begun");
    }

    [Fact]
    public void The_frame_time_label_smooths_caps_at_30_and_reads_zero_before_any_time()
    {
        var label = Place<FPSDisplay>();
        // Built outside a scene, this label has measured no frame, so its text must cope with a
        // frame time of zero.
        Assert.Equal("0.0 ms (0 fps)", new FPSDisplay().Text);
        Assert.Equal(FPSDisplay.FrameRateCap, Time.TargetFrameRate);

        host.Step();
        // One step moves the average a tenth of the way from 0 to a 1/30 s frame. After 200 more
        // steps the remaining gap is negligible, which gives 33.3 ms.
        Assert.Equal(0.1f / 30f, label.deltaTime, 5);
        host.Step(200);
        Assert.Equal("33.3 ms (30 fps)", label.Text);
    }

    [Fact]
    public void A_lifted_cap_leaves_the_frame_rate_free()
    {
        // Must be set before Place, because the target rate is checked straight after the load,
        // with no step between.
        FPSDisplay.CapLifted = true;
        Place<FPSDisplay>();

        Assert.Equal(0, Time.TargetFrameRate);
    }

    /// <summary>
    /// At speed 1 the alpha rises to 1 in one second and falls again, so 0.5 s and 1.5 s both read
    /// 0.5. Speed 0 never leaves the starting alpha.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 1.5f, 0.5f)]
    [InlineData(0f, 3f, 0f)]
    public void A_blinking_image_swings_its_alpha_at_its_speed(float speed, float seconds, float alpha)
    {
        var fade = Place<FadeImage>(f => f.fadeSpeed = speed);
        var image = fade.GetComponent<Image>()!;
        image.Alpha = 0f;

        host.Step();
        host.StepSeconds(seconds);

        Assert.Equal(alpha, image.Alpha, 1);
    }

    [Fact]
    public void A_blinking_object_without_an_image_says_so_and_stops()
    {
        FadeImage fade = null!;
        host.LoadScene("Bare", () => fade = new SceneObject("Bare").AddComponent<FadeImage>());

        Assert.False(fade.Enabled);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void The_map_camera_hangs_over_the_player_looking_down_along_its_heading()
    {
        Transform player = null!;
        MinimapScript map = null!;
        host.LoadScene("Map", () =>
        {
            player = new SceneObject("Player").Transform;
            map = new SceneObject("Map").AddComponent<MinimapScript>();
            map.player = player;
            map.height = 50f;
        });
        // The player moves after the load, so the camera can only match by following in its own
        // step. Its height is 1 + 50 = 51.
        player.SetPositionAndRotation(new Vector3(3f, 1f, -4f), Euler.ToRotation(0f, 30f, 0f));

        host.Step();

        Assert.Equal(new Vector3(3f, 51f, -4f), map.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitY * -1f, map.Transform.Forward) < 1e-4f, "looking straight down");
        var euler = map.Transform.EulerAngles;
        Assert.Equal(30f, euler.Y, 2);
    }

    [Fact]
    public void A_hovering_object_bobs_within_its_range_round_where_it_started()
    {
        var hover = Place<HoverEffect>(h => h.hoverRange = 0.5f);
        var start = hover.Transform.Position;
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            heights.Add(hover.Transform.Position.Y - start.Y);
        }

        Assert.All(heights, h => Assert.InRange(h, -0.5001f, 0.5001f));
        // The full swing from -0.5 to 0.5 spans 1.0, so 0.9 rules out an object that stays in
        // range by barely moving.
        Assert.True(heights.Max() - heights.Min() > 0.9f, "it swings through most of its range");
    }
}
