using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// The scene's one-shot sound player. The first manager created in a scene registers itself; a later one in
/// the same scene says so and stays unregistered. A registered manager destroyed with its scene counts as none,
/// so the first one of the next scene takes over.
/// </summary>
public class AudioManager : Component
{
    static AudioManager? registered { get => GameRunState.Current.audioManager; set => GameRunState.Current.audioManager = value; }

    /// <summary>The registered manager of the current scene, or null when there is none.</summary>
    public static AudioManager? instance => registered.IsAlive() ? registered : null;

    protected override void OnCreate()
    {
        if (registered.IsAlive())
        {
            Log.Error("Found more than one audio manager on the scene");
            return;
        }
        registered = this;
    }

    /// <summary>
    /// Plays the sound once, fire and forget. It is played flat, heard at full volume wherever the listener is:
    /// these sounds have no place of their own in the world.
    /// </summary>
    public void PlayOneShot(SoundEvent sound) => Audio.PlayOneShot2D(sound);
}
