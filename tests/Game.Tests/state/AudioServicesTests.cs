/*
 * Checks which AudioManager and which FMODEvents table answer for a scene, and what a one-shot
 * sends to the audio backend. The constructor installs HeardVolumes as the backend and registers
 * one spatial sound; Dispose clears the registry again and ends the host. Tests build scenes
 * through SceneHost, then read the static instance properties, the error log and the recorded
 * volumes. The backend and the registry are reached through static calls, so the setup has to run
 * before a test plays anything.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;
using AudioApi = CarCombat.Engine.Sound.Audio;

namespace CarCombat.Game.Tests.State;

public sealed class AudioServicesTests : IDisposable
{
    readonly SceneHost host = new();
    readonly HeardVolumes heard = new();
    static readonly SoundEvent Gunshot = new("gunshot");

    public AudioServicesTests()
    {
        AudioApi.UseBackend(heard);
        // The registry is static, so definitions registered elsewhere would still be there without
        // this.
        SoundRegistry.Clear();
        SoundRegistry.Register(new SoundDefinition(Gunshot.Id, new SoundLayer(new SoundClip("shot", new float[4410])))
        {
            Spatial = true,
            MaxDistance = 50f,
        });
    }

    public void Dispose()
    {
        SoundRegistry.Clear();
        host.Dispose();
    }

    [Fact]
    public void The_first_audio_manager_of_a_scene_plays_and_a_second_one_says_so_once()
    {
        AudioManager? first = null, second = null;

        host.LoadScene("Forest", () =>
        {
            first = new SceneObject("Audio").AddComponent<AudioManager>();
            second = new SceneObject("Audio (copy)").AddComponent<AudioManager>();
        });
        // Several frames run so that a complaint repeated per frame would show up as more than one
        // error below.
        host.Step(3);

        Assert.Same(first, AudioManager.instance);
        Assert.Equal("Found more than one audio manager on the scene", Assert.Single(host.Log.Errors).Message);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_one_shot_is_heard_at_full_volume_wherever_the_listener_and_the_caller_are()
    {
        AudioManager? manager = null;
        host.LoadScene("Forest", () =>
        {
            var far = new SceneObject("FarAway");
            far.Transform.Position = new Vector3(300, 0, 300);
            manager = far.AddComponent<AudioManager>();
        });
        // The caller at (300, 0, 300) and the origin are both about 943 units from this listener,
        // far beyond the sound's MaxDistance of 50, so distance attenuation would be noticed in
        // the volume.
        AudioApi.SetListenerPose(new Vector3(-500, 0, 800), Quaternion.Identity);
        var positions = new List<Vector3>();
        AudioApi.OneShotPlayed += (_, at) => positions.Add(at);

        manager!.PlayOneShot(Gunshot);

        // The one-shot is reported at the origin, not at the manager's own position.
        Assert.Equal(new[] { Vector3.Zero }, positions);
        Assert.Equal(new[] { (1f, 0f) }, heard.Volumes);
    }

    [Fact]
    public void After_a_scene_load_the_first_manager_and_the_last_table_of_the_new_scene_take_over()
    {
        host.LoadScene("Forest", () =>
        {
            new SceneObject("Audio").AddComponent<AudioManager>();
            new SceneObject("Events").AddComponent<FMODEvents>();
        });
        AudioManager? manager = null;
        FMODEvents? table = null;

        host.LoadScene("Desert", () =>
        {
            manager = new SceneObject("Audio").AddComponent<AudioManager>();
            new SceneObject("Audio (copy)").AddComponent<AudioManager>();
            new SceneObject("Events").AddComponent<FMODEvents>();
            table = new SceneObject("Events (copy)").AddComponent<FMODEvents>();
            // Just the second table gets the sound, so reading it back through FMODEvents.instance
            // proves that the last table won; for managers the first one wins.
            table.gunshot_0 = Gunshot;
        });

        Assert.Same(manager, AudioManager.instance);
        Assert.Same(table, FMODEvents.instance);
        Assert.Equal(Gunshot, FMODEvents.instance!.gunshot_0);
        // Forest held one manager and one table and adds no error, so both messages come from the
        // doubles in Desert.
        Assert.Equal(new[]
        {
            "Found more than one audio manager on the scene",
            "Found more than one sound event table (FMODEvents) on the scene; Events (copy) replaces Events.",
        }, host.Log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Without_a_manager_or_table_in_the_scene_there_is_none()
    {
        host.LoadScene("Forest", () =>
        {
            new SceneObject("Audio").AddComponent<AudioManager>();
            new SceneObject("Events").AddComponent<FMODEvents>();
        });

        // The empty scene must drop the instances that Forest set, or callers would reach objects
        // of a scene that is gone.
        host.LoadScene("Menue", () => { });

        Assert.Null(AudioManager.instance);
        Assert.Null(FMODEvents.instance);
    }

    /// <summary>Keeps the volume and pan of every voice that was opened.</summary>
    sealed class HeardVolumes : IAudioBackend
    {
        readonly List<Voice> voices = new();

        /// <summary>
        /// Evaluated when enumerated, so it shows the values of the latest Apply per voice; a voice
        /// that never got one reads (0, 0).
        /// </summary>
        public IEnumerable<(float Volume, float Pan)> Volumes => voices.Select(v => (v.Volume, v.Pan));

        public bool IsLive => false;

        public IVoiceOutput Open(SoundClip clip, bool looping)
        {
            var voice = new Voice();
            voices.Add(voice);
            return voice;
        }

        public void Update() { }

        public void Dispose() { }

        sealed class Voice : IVoiceOutput
        {
            public float Volume, Pan;
            public void Play() { }
            public void Stop() { }
            /// <summary>
            /// Overwrites the previous values and drops the pitch, which these tests do not look
            /// at.
            /// </summary>
            public void Apply(float volume, float pitch, float pan) => (Volume, Pan) = (volume, pan);
            public void Dispose() { }
        }
    }
}
