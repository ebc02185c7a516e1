using CarCombat.Content.Sounds;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// Runs the showcase's fly-by: the timeline director on this object plays after <see cref="FirstDelay"/>
/// and again every <see cref="RepeatSeconds"/>, and its signal track calls <see cref="Chime"/> as the camera
/// sweeps past the pick-up.
/// </summary>
public sealed class ShowcaseCues : Component
{
    static readonly SoundEvent CoinSound = new(SoundBank.Coin);

    public float FirstDelay { get; set; } = 4f;

    public float RepeatSeconds { get; set; } = 45f;

    /// <summary>Where the chime sounds from: the pick-up the fly-by passes.</summary>
    public Transform? PickUp { get; set; }

    public int Chimes { get; private set; }

    protected override void OnFirstFrame()
    {
        var director = GetComponent<TimelineDirector>();
        if (director != null) InvokeRepeating(director.Play, FirstDelay, RepeatSeconds);
    }

    /// <summary>Called by the fly-by's signal track.</summary>
    public void Chime()
    {
        Chimes++;
        var at = PickUp.IsAlive() ? PickUp!.Position : Transform.Position;
        Audio.PlayOneShot(CoinSound, at);
        Log.Info("Showcase fly-by: the camera passes the coin.");
    }
}
