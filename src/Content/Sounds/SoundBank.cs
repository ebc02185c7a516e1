using CarCombat.Engine.Sound;

namespace CarCombat.Content.Sounds;

/// <summary>
/// Every sound of the game under its event id, with how it plays: looping or once, heard from a place
/// or flat, its level and its parameters. Designer tables refer to these ids. The first time the table
/// is asked for, each clip starts synthesising on a worker thread (all at once, so start-up waits for
/// none of them) and is kept in memory for the rest of the run. A sound asked for before its clip is
/// ready waits silently and plays from its start once it is (a fraction of a second at most).
/// Sounds that the game fires without a position (through its one-shot service at the world origin, or
/// as an instance it never places) are flat, so they are heard wherever the camera is.
/// </summary>
public static class SoundBank
{
    public const string Engine = "engine";
    public const string TyreSlip = "tyre_slip";
    public const string EnemyEngine = "enemy_engine";
    public const string Gunshot = "gunshot";
    public const string EnemyGun = "enemy_gun";
    public const string RocketLaunch = "rocket_launch";
    public const string Explosion = "explosion";
    public const string ImpactLight = "impact_light";
    public const string ImpactHeavy = "impact_heavy";
    public const string ImpactMetal = "impact_metal";
    public const string ImpactWood = "impact_wood";
    public const string ImpactFoliage = "impact_foliage";
    public const string GrappleShoot = "grapple_shoot";
    public const string GrappleRelease = "grapple_release";
    public const string PickUp = "pickup";
    public const string Coin = "coin";
    public const string UiClick = "ui_click";
    public const string Checkpoint = "checkpoint";
    public const string RabbitSqueak = "rabbit_squeak";
    public const string WormSquelch = "worm_squelch";
    public const string PedestrianHey = "pedestrian_hey";

    static readonly Lazy<IReadOnlyList<SoundDefinition>> definitions = new(Build);

    public static IReadOnlyList<SoundDefinition> Definitions => definitions.Value;

    /// <summary>Registers every definition with the sound registry at once; the sounds finish synthesising in the background.</summary>
    public static void RegisterAll()
    {
        foreach (var definition in Definitions) SoundRegistry.Register(definition);
    }

    static IReadOnlyList<SoundDefinition> Build() => new[]
    {
        new SoundDefinition(Engine,
            new SoundLayer(Synthesise("engine on load", EngineSounds.PlayerOnLoad)),
            new SoundLayer(Synthesise("engine off load", EngineSounds.PlayerOffLoad), Volume: 0.9f))
        {
            Looping = true, Spatial = true, Volume = 0.7f, MinDistance = 6f, MaxDistance = 70f, FadeOutSeconds = 0.3f,
            Parameters = new[]
            {
                new SoundParameter("RPM", 1000f)
                    .Pitch(ValueCurve.Linear(1000f, 0.8f, 8000f, 3.2f))
                    .Volume(ValueCurve.Linear(1000f, 0.75f, 8000f, 1f)),
                new SoundParameter("Load", 0f)
                    .Volume(new ValueCurve((-1f, 0.15f), (0f, 0.45f), (1f, 1f)), layer: 0)
                    .Volume(new ValueCurve((-1f, 1f), (0f, 0.8f), (1f, 0.35f)), layer: 1),
                new SoundParameter("Volume", 1f).Volume(ValueCurve.Linear(0f, 0f, 1f, 1f)),
            },
        },
        new SoundDefinition(TyreSlip, new SoundLayer(Synthesise("tyre slip", EngineSounds.TyreSlip)))
        {
            Looping = true, Spatial = true, Volume = 0.55f, MinDistance = 6f, MaxDistance = 60f, FadeOutSeconds = 0.15f,
            Parameters = new[]
            {
                new SoundParameter("SlipIntensity", 0f)
                    .Volume(new ValueCurve((0f, 0f), (0.035f, 0.3f), (0.3f, 0.8f), (1f, 1f)))
                    .Pitch(ValueCurve.Linear(0f, 0.94f, 1f, 1.12f)),
            },
        },
        new SoundDefinition(EnemyEngine, new SoundLayer(Synthesise("enemy engine", EngineSounds.Enemy)))
        {
            Looping = true, Spatial = true, Volume = 0.6f, MinDistance = 5f, MaxDistance = 60f, FadeOutSeconds = 0.3f,
            Parameters = new[]
            {
                new SoundParameter("RPM", 1000f)
                    .Pitch(ValueCurve.Linear(1000f, 0.85f, 3000f, 1.7f))
                    .Volume(ValueCurve.Linear(1000f, 0.8f, 3000f, 1f)),
                new SoundParameter("Load", 0f)
                    .Volume(new ValueCurve((-1f, 0.75f), (0f, 0.85f), (1f, 1f)))
                    .Pitch(ValueCurve.Linear(-1f, 0.97f, 1f, 1.04f)),
            },
        },
        Flat(Gunshot, WeaponSounds.Gunshot, 0.55f),
        Flat(EnemyGun, WeaponSounds.EnemyGun, 0.45f),
        Placed(RocketLaunch, WeaponSounds.RocketLaunch, 0.8f, 6f, 90f),
        Placed(Explosion, WeaponSounds.Explosion, 1f, 8f, 150f),
        Placed(ImpactLight, ImpactSounds.Light, 0.5f, 3f, 50f),
        Placed(ImpactHeavy, ImpactSounds.Heavy, 0.8f, 3f, 60f),
        Placed(ImpactMetal, ImpactSounds.Metal, 0.6f, 3f, 60f),
        Placed(ImpactWood, ImpactSounds.Wood, 0.6f, 3f, 50f),
        Placed(ImpactFoliage, ImpactSounds.Foliage, 0.5f, 3f, 40f),
        Flat(GrappleShoot, GrappleSounds.Shoot, 0.5f),
        Flat(GrappleRelease, GrappleSounds.Release, 0.6f),
        Flat(PickUp, InterfaceSounds.PickUp, 0.6f),
        Flat(Coin, InterfaceSounds.Coin, 0.55f),
        Flat(UiClick, InterfaceSounds.Click, 0.5f),
        Flat(Checkpoint, InterfaceSounds.Checkpoint, 0.6f),
        Placed(RabbitSqueak, CreatureSounds.RabbitSqueak, 0.6f, 2f, 30f),
        Placed(WormSquelch, CreatureSounds.WormSquelch, 0.5f, 2f, 20f),
        Placed(PedestrianHey, CreatureSounds.PedestrianHey, 0.8f, 3f, 40f),
    };

    static SoundDefinition Flat(string id, Func<ClipBuffer> recipe, float volume)
        => new(id, new SoundLayer(Synthesise(id, recipe))) { Volume = volume };

    static SoundDefinition Placed(string id, Func<ClipBuffer> recipe, float volume, float minDistance, float maxDistance)
        => new(id, new SoundLayer(Synthesise(id, recipe))) { Spatial = true, Volume = volume, MinDistance = minDistance, MaxDistance = maxDistance };

    static SoundClip Synthesise(string name, Func<ClipBuffer> recipe)
        => new(name, Task.Run(() => recipe().ToSamples()), Synth.SampleRate);
}
