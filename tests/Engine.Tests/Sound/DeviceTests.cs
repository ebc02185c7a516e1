/*
 * Checks that audio calls still run when no output device can be opened, and that this is logged
 * once.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using AudioApi = CarCombat.Engine.Sound.Audio;
using static CarCombat.Engine.Tests.Sound.AudioFixture;

namespace CarCombat.Engine.Tests.Sound;

public class DeviceTests
{
    [Fact]
    public void Without_a_device_one_info_line_is_logged_and_every_call_runs_silently()
    {
        using var f = new AudioFixture();
        // Replaces the fixture's recording backend, so the failed opening leaves the system
        // silent.
        AudioApi.UseBackend(NullAudioBackend.Instance);
        int tries = 0;

        AudioApi.OpenDevice(() => { tries++; return null; });
        // The first null result is remembered, so this second opener must not run and tries stays
        // at 1.
        AudioApi.OpenDevice(() => { tries++; return null; });

        var engine = AudioApi.CreateInstance(Event(Motor));
        engine.Start();
        engine.SetParameter("RPM", 5000f);
        AudioApi.PlayOneShot(Event(Thud), Vector3.One);
        f.Host.Step(10);
        engine.Stop(fadeOut: true);
        f.Host.Step(30);

        Assert.Equal(1, tries);
        Assert.False(AudioApi.IsLive);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        // Single also proves that neither the second attempt nor the playback calls logged
        // anything.
        var line = Assert.Single(f.Host.Log.Entries);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("without sound", line.Message);
    }
}
