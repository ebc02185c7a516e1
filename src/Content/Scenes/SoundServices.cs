/*
 * Creates one scene object that holds the audio manager and the event table, then fills four of
 * the table's entries from the sound bank. Everything happens in a single Build call, and nothing
 * is returned to the caller.
 */
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>The level's one-shot sound player and its table of the shared sound events.</summary>
public static class SoundServices
{
    public static void Build()
    {
        var services = new SceneObject("Sound Services");
        services.AddComponent<AudioManager>();
        var events = services.AddComponent<FMODEvents>();
        events.UI_click = new SoundEvent(SoundBank.UiClick);
        events.gunshot_0 = new SoundEvent(SoundBank.Gunshot);
        events.grappleHookShoot = new SoundEvent(SoundBank.GrappleShoot);
        events.grappleHookRelease = new SoundEvent(SoundBank.GrappleRelease);
    }
}
