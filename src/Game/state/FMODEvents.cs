using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// The scene's table of sound events that several components play, set by designers. Every table created
/// registers itself, so the last one created in a scene is used; finding one already registered is logged.
/// </summary>
public class FMODEvents : Component
{
    static FMODEvents? registered { get => GameRunState.Current.soundEvents; set => GameRunState.Current.soundEvents = value; }

    /// <summary>Played once when the game is paused.</summary>
    public SoundEvent UI_click { get; set; }

    /// <summary>Played once for every bullet the player's gun fires.</summary>
    public SoundEvent gunshot_0 { get; set; }

    /// <summary>Held while the grapple hook flies.</summary>
    public SoundEvent grappleHookShoot { get; set; }

    /// <summary>Played once when a grabbed object is pushed away.</summary>
    public SoundEvent grappleHookRelease { get; set; }

    public SoundEmitter? carEngineSoundEmitter { get; set; }

    public SoundEmitter? slipping_0_Emitter { get; set; }

    /// <summary>The registered table of the current scene, or null when there is none.</summary>
    public static FMODEvents? instance => registered.IsAlive() ? registered : null;

    protected override void OnCreate()
    {
        if (registered.IsAlive())
            Log.Error("Found more than one sound event table (FMODEvents) on the scene; {0} replaces {1}.", SceneObject.Name, registered!.SceneObject.Name);
        registered = this;
    }
}
