/*
 * Covers where sounds are heard from: gain over distance, pan relative to the listener, which
 * listener counts, and instances that follow an object. The gain test calls Spatializer directly;
 * the rest go through Audio and read the volume and pan given to the recorded channels, or the
 * position Audio reports. One-shots get their first volume and pan as they start, so those tests
 * need no update before reading them.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using AudioApi = CarCombat.Engine.Sound.Audio;
using static CarCombat.Engine.Tests.Sound.AudioFixture;

namespace CarCombat.Engine.Tests.Sound;

public class SpatialTests
{
    /// <summary>
    /// Between the two distances the gain is 2 / distance, so 10 gives 0.2. Near the maximum a
    /// taper multiplies it: at 45.2 the inverse law gives 0.04425, and half of that is 0.022124.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]      // inside the minimum distance
    [InlineData(10f, 0.2f)]   // inverse distance beyond it
    [InlineData(45.2f, 0.022124f)] // half way through the taper to silence
    [InlineData(50f, 0f)]
    [InlineData(500f, 0f)]
    public void Gain_falls_off_with_distance_to_silence_at_the_maximum(float distance, float expected)
        => Assert.Equal(expected, Spatializer.Gain(distance, 2f, 50f), 4);

    [Fact]
    public void Pan_follows_the_side_the_sound_is_on_in_the_listeners_frame()
    {
        using var f = new AudioFixture();
        AudioApi.PlayOneShot(Event(Thud), new Vector3(10f, 0f, 0f));
        float facingForward = f.Backend.Last.Pan;

        // Half a turn about the vertical axis puts the same world position on the listener's other
        // side, so the pan must change sign.
        AudioApi.SetListenerPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        AudioApi.PlayOneShot(Event(Thud), new Vector3(10f, 0f, 0f));
        float facingBack = f.Backend.Last.Pan;
        AudioApi.PlayOneShot(Event(Thud), new Vector3(0f, 0f, 10f));

        Assert.True(facingForward > 0.8f);
        Assert.True(facingBack < -0.8f);
        // The third sound lies on the listener's own axis, neither left nor right, so its pan is
        // 0.
        Assert.Equal(0f, f.Backend.Last.Pan, 3);
    }

    [Fact]
    public void A_flat_one_shot_ignores_distance_and_an_out_of_earshot_one_shot_takes_no_voice()
    {
        using var f = new AudioFixture();
        AudioApi.SetListenerPose(new Vector3(0f, 0f, 1000f), Quaternion.Identity);

        AudioApi.PlayOneShot(Event(Thud), Vector3.Zero);
        // At 1000 units the gain is zero, so the sound is dropped before a channel is opened and
        // cannot push out another voice.
        Assert.Empty(f.Backend.Opened);

        AudioApi.PlayOneShot2D(Event(Thud));
        AudioApi.PlayOneShot(Event(Blip), Vector3.Zero); // a flat event: the position does not matter
        // Both channels have full volume and centred pan despite the distant listener: one is flat
        // by the call, the other by its event.
        Assert.All(f.Backend.Opened, c => Assert.Equal((1f, 0f), (c.Volume, c.Pan)));
        Assert.Equal(2, AudioApi.ActiveVoiceCount);
    }

    [Fact]
    public void The_last_enabled_listener_component_hears_and_the_set_pose_takes_over_without_one()
    {
        using var f = new AudioFixture();
        AudioListener? first = null, second = null;
        f.Host.LoadScene("cams", () =>
        {
            first = new SceneObject("cam-a").AddComponent<AudioListener>();
            first.Transform.Position = new Vector3(1f, 2f, 3f);
            second = new SceneObject("cam-b").AddComponent<AudioListener>();
            second.Transform.Position = new Vector3(7f, 0f, 0f);
        });
        // Set while two listener components are enabled, so it has no effect yet, but it must be
        // remembered for when both are gone.
        AudioApi.SetListenerPose(new Vector3(-5f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(new Vector3(7f, 0f, 0f), AudioApi.Listener.Position);
        // Disabling the newer listener hands hearing back to the older one, with no step in
        // between.
        second!.Enabled = false;
        Assert.Equal(new Vector3(1f, 2f, 3f), AudioApi.Listener.Position);
        SceneObject.Destroy(first!.SceneObject);
        f.Host.Step();
        Assert.Equal(new Vector3(-5f, 0f, 0f), AudioApi.Listener.Position);
    }

    [Fact]
    public void An_attached_instance_keeps_its_last_position_when_the_object_is_destroyed()
    {
        using var f = new AudioFixture();
        SceneObject? prop = null;
        f.Host.LoadScene("prop", () => prop = new SceneObject("prop"));
        prop!.Transform.Position = new Vector3(4f, 0f, 0f);
        var knock = AudioApi.CreateInstance(Event(Thud));
        knock.AttachTo(prop.Transform);
        knock.Start();

        prop.Transform.Position = new Vector3(6f, 0f, 0f);
        // Lets the instance follow the move while the object still exists. The expected 6 shows
        // that it holds the last position and not the 4 it started from.
        AudioApi.Update(0.01f);
        SceneObject.Destroy(prop);
        f.Host.Step();

        Assert.Equal(new Vector3(6f, 0f, 0f), knock.Position);
        Assert.True(knock.IsPlaying);
    }
}
