using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The player car's particle effects: sand kicked up behind it (its rate set by the speed), a ring of dust
/// thrown out on landing, sparks on a hit, and the wreck's fireball and smoke, left at a holder outside the
/// car so it outlives the car's deactivation.
/// </summary>
public static class CarEffects
{
    static readonly Colour Sand = Colour.FromHex(0xF6E8CF, 0.5f);
    static readonly Colour SandDark = Colour.FromHex(0xE8D2AC, 0.45f);

    public static void Attach(SceneObject car, CarController controller)
    {
        var effects = car.AddComponent<PlayerParticleEffectController>();
        effects.carcontroller = controller;
        effects.rb = car;
        effects.dustSmoke = Dust(car);
        effects.groundHitParticle = LandingPuff(car).SceneObject;
        effects.player_TakeDamageParticle = HitSparks(car).SceneObject;
        effects.player_DestroyParticle = new Prefab("Car Wreck Effect", Wreck);
        // Not under the car: the car is deactivated the moment it is destroyed.
        effects.particleSpawnPosition = new SceneObject("Car Wreck Effect Holder");
    }

    static ParticleSystem Effect(SceneObject parent, string name, Vector3 position, Vector3 euler)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalEulerAngles = euler;
        return holder.AddComponent<ParticleSystem>();
    }

    /// <summary>Low, slow sand drifting up and back from the rear wheels; the controller sets how much.</summary>
    static ParticleSystem Dust(SceneObject car)
    {
        var ps = Effect(car, "Dust Smoke", new Vector3(0f, 0.25f, -1.5f), new Vector3(-15f, 180f, 0f));
        ps.EmissionRateOverTime = 0f;
        ps.StartLifetime = new FloatRange(1.2f, 2.2f);
        ps.StartSpeed = new FloatRange(0.6f, 1.8f);
        ps.StartSize = new FloatRange(0.6f, 1.2f);
        ps.StartColour = Sand;
        ps.StartColourTo = SandDark;
        ps.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(0.7f, 2.6f);
        ps.StartSpin = new FloatRange(-40f, 40f);
        ps.ShapeRadius = 0.9f;
        ps.ShapeAngle = 35f;
        ps.Drag = 0.6f;
        ps.GravityModifier = -0.02f;
        ps.MaxParticles = 500;
        return ps;
    }

    /// <summary>A flat ring of dust thrown out round the wheels; plays each time its object is shown.</summary>
    static ParticleSystem LandingPuff(SceneObject car)
    {
        var ps = Effect(car, "Ground Hit Dust", new Vector3(0f, 0.1f, 0f), new Vector3(-90f, 0f, 0f));
        OneShot(ps, 1f, 45);
        ps.StartLifetime = new FloatRange(0.8f, 1.5f);
        ps.StartSpeed = new FloatRange(3f, 6f);
        ps.StartSize = new FloatRange(0.8f, 1.4f);
        ps.StartColour = Sand;
        ps.StartColourTo = SandDark;
        ps.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(0.8f, 2.8f);
        ps.ShapeRadius = 1.2f;
        ps.ShapeAngle = 80f;
        ps.Drag = 2.5f;
        ps.GravityModifier = 0.05f;
        ps.PlayOnEnable = true;
        return ps;
    }

    /// <summary>Hot sparks flying off the body, falling as they cool.</summary>
    static ParticleSystem HitSparks(SceneObject car)
    {
        var ps = Effect(car, "Hit Sparks", new Vector3(0f, 0.9f, 0f), Vector3.Zero);
        OneShot(ps, 0.5f, 36);
        ps.PlayOnEnable = false;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.6f;
        ps.StartLifetime = new FloatRange(0.25f, 0.55f);
        ps.StartSpeed = new FloatRange(4f, 9f);
        ps.StartSize = new FloatRange(0.25f, 0.45f);
        ps.StartColour = Colour.FromHex(0xFFD35A);
        ps.StartColourTo = Colour.FromHex(0xFF7A22);
        ps.ColourOverLifetime = (Colour.White, Colour.FromHex(0xFF5A1F, 0f));
        ps.SizeOverLifetime = new FloatRange(1f, 0.4f);
        ps.GravityModifier = 1.2f;
        return ps;
    }

    /// <summary>The wreck: a thick column of dark smoke with a short fireball inside it.</summary>
    static SceneObject Wreck()
    {
        var root = new SceneObject("Car Wreck Effect");
        var smoke = root.AddComponent<ParticleSystem>();
        OneShot(smoke, 3f, 50);
        smoke.EmissionRateOverTime = 14f;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 1f;
        smoke.StartLifetime = new FloatRange(2.5f, 4f);
        smoke.StartSpeed = new FloatRange(0.8f, 2.5f);
        smoke.StartSize = new FloatRange(1.4f, 2.4f);
        smoke.StartColour = Colour.FromHex(0x3B3835, 0.8f);
        smoke.StartColourTo = Colour.FromHex(0x6A625A, 0.7f);
        smoke.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        smoke.SizeOverLifetime = new FloatRange(0.8f, 3.2f);
        smoke.StartSpin = new FloatRange(-30f, 30f);
        smoke.Drag = 0.8f;
        smoke.GravityModifier = -0.12f;

        var fire = Effect(root, "Fireball", new Vector3(0f, 0.5f, 0f), Vector3.Zero);
        OneShot(fire, 0.6f, 40);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.8f;
        fire.StartLifetime = new FloatRange(0.4f, 0.9f);
        fire.StartSpeed = new FloatRange(2f, 6f);
        fire.StartSize = new FloatRange(0.9f, 1.6f);
        fire.StartColour = Colour.FromHex(0xFFA62B, 0.95f);
        fire.StartColourTo = Colour.FromHex(0xE8441A, 0.95f);
        fire.ColourOverLifetime = (Colour.White, Colour.FromHex(0xA02010, 0f));
        fire.SizeOverLifetime = new FloatRange(1f, 1.8f);
        fire.Drag = 2f;
        fire.GravityModifier = -0.3f;
        return root;
    }

    /// <summary>One cycle that sends a burst at its start and then lets the particles live out.</summary>
    static void OneShot(ParticleSystem ps, float seconds, int burst)
    {
        ps.Looping = false;
        ps.Duration = seconds;
        ps.EmissionRateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, burst));
    }
}
