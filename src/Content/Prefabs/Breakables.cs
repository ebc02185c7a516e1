using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Content;

/// <summary>
/// Scenery that reacts to the cars: cacti that burst when driven through and grow back, wooden crates that
/// knock about and splinter at the first touch of the player's car, and the impact sound any solid prop makes.
/// </summary>
public static class Breakables
{
    static readonly Colour Plank = Colour.FromHex(0xA9834F);
    static readonly Colour Slat = Colour.FromHex(0x7B5A36);
    const float CrateSize = 1.2f;
    /// <summary>Light enough that the car shoves a crate aside rather than being pinned by it against a wall.</summary>
    const float CrateMass = 12f;

    /// <summary>A puff of sand at the foot of the plant with green bits thrown out of it; it plays once.</summary>
    public static readonly Prefab CactusBurst = new("Cactus Burst", BuildCactusBurst);

    /// <summary>
    /// A cactus that breaks: a trigger volume round it, the plant model as its first child, and the burst
    /// left behind when something passes through.
    /// </summary>
    public static SceneObject Cactus(Vector3 at, float height, int variant)
    {
        // Driven through, not round: out of the enemy cars' obstacle sensors' way.
        var plant = new SceneObject("Cactus Plant") { Layer = Layers.IgnoreRays };
        plant.Transform.Position = at;
        Props.Cactus(at, height, variant).Transform.SetParent(plant.Transform);
        var volume = plant.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(height * 0.55f, height, height * 0.55f);
        volume.Center = new Vector3(0f, height * 0.5f, 0f);
        plant.AddComponent<TreeCollisionEffect>().destructionEffectPrefab = CactusBurst;
        return plant;
    }

    /// <summary>Gives a solid static prop its impact sound; it needs no body of its own.</summary>
    public static CollisionSound Sounding(SceneObject prop, string soundId)
    {
        var sound = prop.AddComponent<CollisionSound>();
        sound.ignoreRigidbodyRequirements = true;
        sound.collisionSoundEvent = new SoundEvent(soundId);
        return sound;
    }

    /// <summary>
    /// A wooden crate a car can shove. The first touch of the player's car swaps it for a splintered one,
    /// which keeps being shoved about; every knock sounds of wood.
    /// </summary>
    public static SceneObject Crate(Vector3 at, float yaw)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.SetPositionAndRotation(at + new Vector3(0f, CrateSize * 0.5f, 0f), Euler.ToRotation(0f, yaw, 0f));
        var body = crate.AddComponent<RigidBody>();
        body.Mass = CrateMass;
        body.AngularDrag = 0.5f;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(CrateSize);
        // Slick against the car and the walls (the sand still grips it), so a crate caught between them squirts out.
        box.Friction = World.WallFriction;

        var intact = IntactCrate(crate);
        var broken = BrokenCrate(crate);
        broken.SetActive(false);
        var damage = crate.AddComponent<DamageStateSwitcher>();
        damage.collisionLayers = Layers.Mask("Player");
        damage.NotDamagedObjects.Add(intact);
        damage.DamagedObjects.Add(broken);

        var sound = crate.AddComponent<CollisionSound>();
        sound.collisionSoundEvent = new SoundEvent(SoundBank.ImpactWood);
        return crate;
    }

    static SceneObject IntactCrate(SceneObject crate)
    {
        var model = Group(crate, "Intact");
        var wood = Palette.Lit(Plank);
        var slat = Palette.Lit(Slat);
        Props.Part(model, "Box", Primitives.Cube, wood, Vector3.Zero, new Vector3(CrateSize));
        const float Edge = CrateSize * 0.5f + 0.01f;
        foreach (float side in new[] { -Edge, Edge })
        {
            Props.Part(model, "Brace", Primitives.Cube, slat, new Vector3(0f, 0f, side), new Vector3(CrateSize * 1.25f, 0.14f, 0.04f), new Vector3(0f, 0f, 45f));
            Props.Part(model, "Brace", Primitives.Cube, slat, new Vector3(side, 0f, 0f), new Vector3(0.04f, 0.14f, CrateSize * 1.25f), new Vector3(45f, 0f, 0f));
        }
        return model;
    }

    /// <summary>The splintered crate: a low broken box with its loose planks leaning round it.</summary>
    static SceneObject BrokenCrate(SceneObject crate)
    {
        var model = Group(crate, "Broken");
        var wood = Palette.Lit(Plank);
        var slat = Palette.Lit(Slat);
        float low = -CrateSize * 0.5f;
        Props.Part(model, "Base", Primitives.Cube, wood, new Vector3(0f, low + 0.2f, 0f), new Vector3(CrateSize, 0.4f, CrateSize));
        Props.Part(model, "Plank", Primitives.Cube, wood, new Vector3(0.45f, low + 0.55f, 0.2f), new Vector3(0.08f, 0.9f, 0.3f), new Vector3(0f, 20f, -25f));
        Props.Part(model, "Plank", Primitives.Cube, slat, new Vector3(-0.3f, low + 0.45f, -0.45f), new Vector3(0.3f, 0.8f, 0.08f), new Vector3(30f, -15f, 0f));
        Props.Part(model, "Plank", Primitives.Cube, wood, new Vector3(-0.2f, low + 0.43f, 0.35f), new Vector3(0.9f, 0.06f, 0.25f), new Vector3(0f, 35f, 8f));
        return model;
    }

    static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name);
        group.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return group;
    }

    static SceneObject BuildCactusBurst()
    {
        var burst = new SceneObject("Cactus Burst");
        var dust = burst.AddComponent<ParticleSystem>();
        OneShot(dust, lifetime: new FloatRange(1.2f, 2f), count: 14);
        dust.StartSpeed = new FloatRange(0.4f, 1.4f);
        dust.StartSize = new FloatRange(0.8f, 1.6f);
        dust.StartColour = Colour.FromHex(0xE8CFA5, 0.6f);
        dust.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        dust.SizeOverLifetime = new FloatRange(0.7f, 2f);
        dust.ShapeRadius = 0.8f;
        dust.GravityModifier = -0.03f;

        var bits = new SceneObject("Green Bits");
        bits.Transform.SetParent(burst.Transform, keepWorldPose: false);
        bits.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var green = bits.AddComponent<ParticleSystem>();
        OneShot(green, lifetime: new FloatRange(0.6f, 1.1f), count: 24);
        green.StartSpeed = new FloatRange(2f, 5f);
        green.StartSize = new FloatRange(0.12f, 0.3f);
        green.StartColour = Palette.Cactus;
        green.StartColourTo = Palette.LeafDark;
        green.StartSpin = new FloatRange(-180f, 180f);
        green.ShapeRadius = 0.5f;
        green.GravityModifier = 1f;
        return burst;
    }

    static void OneShot(ParticleSystem system, FloatRange lifetime, int count)
    {
        system.Looping = false;
        system.Duration = 0.5f;
        system.EmissionRateOverTime = 0f;
        system.Shape = ParticleShape.Sphere;
        system.StartLifetime = lifetime;
        system.Bursts.Add(new ParticleBurst(0f, count));
    }
}
