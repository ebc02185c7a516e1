using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// Fire, smoke and sparks for things that blow up. The smoke is dark soot, so a blast reads against pale sand;
/// the fireball is a short bright burst inside it, the sparks fly out and fall as they cool, and the lingering
/// flames and smoke of a wreck loop until someone fades them. Each maker sets up the particle system it is
/// given; <see cref="On"/> makes one on a new child, placed in its parent's frame.
/// </summary>
public static class ExplosionEffects
{
    static readonly Colour FireHot = Colour.FromHex(0xFFD25A, 0.95f);
    static readonly Colour FireDeep = Colour.FromHex(0xF0561C, 0.95f);
    static readonly Colour Soot = Colour.FromHex(0x2E2A27, 0.85f);
    static readonly Colour SootLight = Colour.FromHex(0x57504A, 0.75f);
    /// <summary>Turns an effect's forward (+z) up (+y).</summary>
    public static readonly Vector3 Upward = new(-90f, 0f, 0f);

    /// <summary>A new particle system on a child of <paramref name="parent"/>.</summary>
    public static ParticleSystem On(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalEulerAngles = euler;
        return holder.AddComponent<ParticleSystem>();
    }

    /// <summary>One cycle of <paramref name="seconds"/> with a burst at its start, played whenever its object is shown.</summary>
    static void OneShot(ParticleSystem ps, float seconds, int burst)
    {
        ps.Looping = false;
        ps.Duration = seconds;
        ps.EmissionRateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.PlayOnEnable = true;
    }

    /// <summary>A ball of flame <paramref name="size"/> metres across, swelling and rising as it burns out.</summary>
    public static ParticleSystem Fireball(ParticleSystem fire, float size)
    {
        OneShot(fire, 0.6f, 45);
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = size * 0.3f;
        fire.StartLifetime = new FloatRange(0.45f, 0.9f);
        fire.StartSpeed = new FloatRange(size * 0.8f, size * 2.2f);
        fire.StartSize = new FloatRange(size * 0.35f, size * 0.6f);
        fire.StartColour = FireHot;
        fire.StartColourTo = FireDeep;
        fire.ColourOverLifetime = (Colour.White, Colour.FromHex(0x902010, 0f));
        fire.SizeOverLifetime = new FloatRange(1f, 1.9f);
        fire.StartSpin = new FloatRange(-90f, 90f);
        fire.Drag = 2.5f;
        fire.GravityModifier = -0.35f;
        return fire;
    }

    /// <summary>Hot sparks thrown in every direction, falling as they cool.</summary>
    public static ParticleSystem Sparks(ParticleSystem sparks, int count, float speed, bool playOnShow = true)
    {
        OneShot(sparks, 0.5f, count);
        sparks.PlayOnEnable = playOnShow;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.8f);
        sparks.StartSpeed = new FloatRange(speed * 0.5f, speed);
        sparks.StartSize = new FloatRange(0.12f, 0.26f);
        sparks.StartColour = Colour.FromHex(0xFFF0A0);
        sparks.StartColourTo = Colour.FromHex(0xFF9A30);
        sparks.ColourOverLifetime = (Colour.White, Colour.FromHex(0xFF4A10, 0f));
        sparks.SizeOverLifetime = new FloatRange(1f, 0.3f);
        sparks.GravityModifier = 1.4f;
        sparks.Drag = 0.5f;
        return sparks;
    }

    /// <summary>A thick cloud of soot that pours out for <paramref name="seconds"/> and rises, spreading wide.</summary>
    public static ParticleSystem SmokeColumn(ParticleSystem smoke, float size, float seconds)
    {
        OneShot(smoke, seconds, 20);
        smoke.EmissionRateOverTime = 16f;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = size * 0.4f;
        smoke.StartLifetime = new FloatRange(2.5f, 4f);
        smoke.StartSpeed = new FloatRange(1.2f, 3f);
        smoke.StartSize = new FloatRange(size * 0.6f, size);
        smoke.StartColour = Soot;
        smoke.StartColourTo = SootLight;
        smoke.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        smoke.SizeOverLifetime = new FloatRange(0.8f, 3f);
        smoke.StartSpin = new FloatRange(-30f, 30f);
        smoke.Drag = 0.8f;
        smoke.GravityModifier = -0.15f;
        return smoke;
    }

    /// <summary>Flames licking up from a wreck, burning until faded out; give it an object turned <see cref="Upward"/>.</summary>
    public static ParticleSystem Flames(ParticleSystem flames, float size)
    {
        flames.Looping = true;
        flames.Duration = 1f;
        flames.EmissionRateOverTime = 40f;
        flames.ShapeRadius = size * 0.4f;
        flames.ShapeAngle = 12f;
        flames.StartLifetime = new FloatRange(0.4f, 0.8f);
        flames.StartSpeed = new FloatRange(1.5f, 3f);
        flames.StartSize = new FloatRange(size * 0.4f, size * 0.7f);
        flames.StartColour = FireHot;
        flames.StartColourTo = FireDeep;
        flames.ColourOverLifetime = (Colour.White, Colour.FromHex(0xA02A10, 0f));
        flames.SizeOverLifetime = new FloatRange(1f, 0.3f);
        flames.StartSpin = new FloatRange(-60f, 60f);
        flames.MaxParticles = 200;
        return flames;
    }

    /// <summary>A steady trail of soot above a burning wreck, until faded out; give it an object turned <see cref="Upward"/>.</summary>
    public static ParticleSystem Smoulder(ParticleSystem smoke, float size)
    {
        smoke.Looping = true;
        smoke.Duration = 1f;
        smoke.EmissionRateOverTime = 8f;
        smoke.ShapeRadius = size * 0.3f;
        smoke.ShapeAngle = 10f;
        smoke.StartLifetime = new FloatRange(2f, 3.5f);
        smoke.StartSpeed = new FloatRange(1.5f, 2.5f);
        smoke.StartSize = new FloatRange(size * 0.5f, size * 0.8f);
        smoke.StartColour = Soot;
        smoke.StartColourTo = SootLight;
        smoke.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        smoke.SizeOverLifetime = new FloatRange(0.7f, 2.6f);
        smoke.StartSpin = new FloatRange(-20f, 20f);
        smoke.Drag = 0.4f;
        smoke.MaxParticles = 200;
        return smoke;
    }
}
