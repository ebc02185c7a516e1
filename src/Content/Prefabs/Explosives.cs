using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// Props that blow up when shot or rammed: red fuel drums and bigger yellow fuel cells. Each is a loose body
/// tagged "exploding_objects" with an intact model and a charred wreck; the wreck carries the blast's fireball,
/// sparks and soot (played as it is shown) and the flames and smoke that die down afterwards. A hidden sphere
/// around the prop is the blast volume that hurts and throws the cars inside it.
/// </summary>
public static class Explosives
{
    static readonly Colour DrumRed = Colour.FromHex(0xC4301F);
    static readonly Colour Hazard = Colour.FromHex(0xF2C12E);
    static readonly Colour CellYellow = Colour.FromHex(0xE8B422);
    static readonly Colour Charred = Colour.FromHex(0x2B2623);
    static readonly Colour Scorched = Colour.FromHex(0x4A3A30);
    static Mesh? drum;

    static Mesh Drum => drum ??= Primitives.MakeCylinder(0.5f, 1f, 16, Colour.White, "Drum");

    /// <summary>
    /// The first area's explosives: drums and a fuel cell beside the target cars by the big shed and beside the
    /// one to the south, a pair of drums on the basin floor south-east of the start and two cells behind the
    /// water tower, none of them on the way round the front of the sheds.
    /// </summary>
    public static void FirstArea(Func<float, float, float> ground)
    {
        Vector3 At(float x, float z) => new(x, ground(x, z), z);
        foreach (var (x, z) in new[] { (17.2f, 18.4f), (18.2f, 19.1f), (25.5f, 16.5f), (13f, -6.5f), (14.1f, -7.2f), (0.2f, -21f), (6.5f, -19.8f) })
            Barrel(At(x, z), x * 37f % 360f);
        foreach (var (x, z, yaw) in new[] { (19.5f, 10.5f, 70f), (-2.5f, -19.5f, 95f), (-25.5f, 5.5f, 0f), (-25.5f, 8.5f, 5f) })
            FuelCell(At(x, z), yaw);
    }

    /// <summary>A fuel drum: a few hits set it off, with a blast five metres round.</summary>
    public static SceneObject Barrel(Vector3 ground, float yaw)
    {
        var prop = Prop("Fuel Drum", ground, yaw, mass: 40f, new Vector3(0.8f, 1.2f, 0.8f));
        var red = Palette.Lit(DrumRed);
        var intact = Group(prop, "Intact");
        Props.Part(intact, "Drum", Drum, red, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        Props.Part(intact, "Band", Drum, Palette.Lit(Hazard), new Vector3(0f, 0.6f, 0f), new Vector3(0.82f, 0.22f, 0.82f));
        foreach (float y in new[] { 0.25f, 0.95f })
            Props.Part(intact, "Rib", Drum, Palette.Lit(Palette.CarDark), new Vector3(0f, y, 0f), new Vector3(0.83f, 0.04f, 0.83f));
        Props.Part(intact, "Cap", Drum, Palette.Lit(Palette.Metal), new Vector3(0.2f, 1.22f, 0.1f), new Vector3(0.12f, 0.05f, 0.12f));

        var wreck = Group(prop, "Wreck");
        Props.Part(wreck, "Stump", Drum, Palette.Lit(Charred), new Vector3(0f, 0.3f, 0f), new Vector3(0.86f, 0.6f, 0.86f));
        Props.Part(wreck, "Torn Lid", Primitives.Cube, Palette.Lit(Scorched), new Vector3(0.15f, 0.62f, -0.1f), new Vector3(0.5f, 0.05f, 0.4f), new Vector3(25f, 30f, 10f));
        Props.Part(wreck, "Torn Side", Primitives.Cube, Palette.Lit(Scorched), new Vector3(-0.3f, 0.7f, 0.2f), new Vector3(0.06f, 0.35f, 0.3f), new Vector3(0f, 20f, -20f));
        return Arm(prop, intact, wreck, new Blast(Health: 50f, Radius: 5f, Damage: 60f, Push: 4f, Lift: 200f, FireSize: 0.9f, FireHeight: 0.6f));
    }

    /// <summary>A fuel cell: a long tank on a frame that takes more hits and blows a wider, harder blast.</summary>
    public static SceneObject FuelCell(Vector3 ground, float yaw)
    {
        var prop = Prop("Fuel Cell", ground, yaw, mass: 80f, new Vector3(1.3f, 1.2f, 2.2f));
        var intact = Group(prop, "Intact");
        var frame = Palette.Lit(Palette.CarDark);
        Props.Part(intact, "Tank", Drum, Palette.Lit(CellYellow), new Vector3(0f, 0.65f, 0f), new Vector3(1.1f, 2f, 1.1f), new Vector3(90f, 0f, 0f));
        foreach (float z in new[] { -1.02f, 1.02f })
            Props.Part(intact, "End Cap", Drum, Palette.Lit(Palette.Metal), new Vector3(0f, 0.65f, z), new Vector3(0.8f, 0.06f, 0.8f), new Vector3(90f, 0f, 0f));
        foreach (float z in new[] { -0.7f, 0.7f })
            Props.Part(intact, "Cradle", Primitives.Cube, frame, new Vector3(0f, 0.12f, z), new Vector3(1.3f, 0.24f, 0.18f));
        Props.Part(intact, "Stripe", Drum, Palette.Lit(DrumRed), new Vector3(0f, 0.65f, 0f), new Vector3(1.12f, 0.25f, 1.12f), new Vector3(90f, 0f, 0f));

        var wreck = Group(prop, "Wreck");
        foreach (float z in new[] { -0.7f, 0.7f })
            Props.Part(wreck, "Cradle", Primitives.Cube, frame, new Vector3(0f, 0.12f, z), new Vector3(1.3f, 0.24f, 0.18f));
        Props.Part(wreck, "Split Half", Drum, Palette.Lit(Charred), new Vector3(0.1f, 0.45f, -0.5f), new Vector3(1f, 0.9f, 1f), new Vector3(90f, 0f, 12f));
        Props.Part(wreck, "Shell", Primitives.Cube, Palette.Lit(Scorched), new Vector3(-0.3f, 0.35f, 0.6f), new Vector3(0.7f, 0.08f, 0.8f), new Vector3(-20f, 15f, 30f));
        return Arm(prop, intact, wreck, new Blast(Health: 120f, Radius: 6.5f, Damage: 80f, Push: 5f, Lift: 350f, FireSize: 1.3f, FireHeight: 0.5f));
    }

    /// <summary>What one kind of prop does when it goes off.</summary>
    readonly record struct Blast(float Health, float Radius, float Damage, float Push, float Lift, float FireSize, float FireHeight);

    static SceneObject Prop(string name, Vector3 ground, float yaw, float mass, Vector3 size)
    {
        var prop = new SceneObject(name) { Tag = "exploding_objects" };
        prop.Transform.SetPositionAndRotation(ground + new Vector3(0f, 0.02f, 0f), Euler.ToRotation(0f, yaw, 0f));
        var body = prop.AddComponent<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 0.6f;
        var box = prop.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return prop;
    }

    static SceneObject Arm(SceneObject prop, SceneObject intact, SceneObject wreck, Blast blast)
    {
        var explosive = prop.AddComponent<ExplodingObjects>();
        explosive.maxHealth = blast.Health;
        explosive.notDamagedObject = intact;
        explosive.damagedObject = wreck;
        explosive.upwardforce = blast.Lift;
        explosive.explosionSound = new SoundEvent(SoundBank.Explosion);
        explosive.fireParticleFadeTime = 8f;

        var target = Group(prop, "Gun Target");
        target.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        explosive.gunTargetPosition = target;

        var fire = new Vector3(0f, blast.FireHeight, 0f);
        ExplosionEffects.Fireball(ExplosionEffects.On(wreck, "Fireball", fire), blast.Radius * 0.7f);
        ExplosionEffects.Sparks(ExplosionEffects.On(wreck, "Sparks", fire), 50, 12f);
        ExplosionEffects.SmokeColumn(ExplosionEffects.On(wreck, "Soot", fire), blast.FireSize * 1.8f, 1.5f);
        var flames = ExplosionEffects.Flames(ExplosionEffects.On(wreck, "Flames", fire, ExplosionEffects.Upward), blast.FireSize);
        var smoulder = ExplosionEffects.Smoulder(ExplosionEffects.On(wreck, "Smoulder", fire + new Vector3(0f, 0.6f, 0f), ExplosionEffects.Upward), blast.FireSize);
        explosive.fireParticleSystemElements = new ParticleSystem?[] { flames, smoulder };

        var volume = Group(prop, "Blast");
        // A passing blast is no obstacle to steer round: out of the enemy cars' sensors' way.
        volume.Layer = Layers.IgnoreRays;
        volume.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = blast.Radius;
        var damage = volume.AddComponent<ExplodingObjectDamageSphere>();
        damage.damage = blast.Damage;
        damage.impactForce = blast.Push;
        volume.SetActive(false);
        explosive.damageSphere = volume;
        return prop;
    }

    static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name);
        group.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return group;
    }
}
