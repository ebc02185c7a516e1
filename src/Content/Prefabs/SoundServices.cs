using CarCombat.Content.Sounds;
using CarCombat.Engine.Audio;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>
/// The scene's one-shot player and its table of shared sound events. Both live and die with their scene, so
/// every scene that plays these sounds places them once, and the next scene's pair takes over from the last.
/// </summary>
public static class SoundServices
{
    public static SceneObject Build()
    {
        var obj = new SceneObject("Sound Services");
        obj.AddComponent<AudioManager>();
        var events = obj.AddComponent<FMODEvents>();
        events.UI_click = new SoundEvent(SoundBank.UiClick);
        events.gunshot_0 = new SoundEvent(SoundBank.Gunshot);
        events.grappleHookShoot = new SoundEvent(SoundBank.GrappleShoot);
        events.grappleHookRelease = new SoundEvent(SoundBank.GrappleRelease);
        return obj;
    }
}
