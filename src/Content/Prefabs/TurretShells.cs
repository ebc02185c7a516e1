using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Content;

/// <summary>
/// The gunner cars' shell: a hot red slug with a short trail and a spray of sparks where it lands, registered by
/// name so its bullet data can name it. Its collider is a trigger on the enemy-bullet layer, so the shell pushes
/// nothing, wildlife and pedestrians sense it going by, and no obstacle sensor takes it for an obstacle; it stops
/// at the ground, sheds and props, and at the player's car.
/// </summary>
public static class TurretShells
{
    public const string Shell = "Turret Shell";
    public const string DataName = "TurretShells";
    static readonly Colour Core = Colour.FromHex(0xFF5A3C);
    static readonly Colour Hot = Colour.FromHex(0xC8140A);
    static Material? glow;

    /// <summary>The shell's bullet data, with its template registered first so the data's reference finds it.</summary>
    public static AI_BulletData? Data()
    {
        Prefab.Register(new Prefab(Shell, Build));
        var data = DataAssets.Get<AI_BulletData>(DataName);
        if (data == null) Log.Error("Bullet data {0} is missing; the gunner cars cannot fire.", DataName);
        return data;
    }

    static SceneObject Build()
    {
        var shell = new SceneObject(Shell) { Tag = "ai_bullet", Layer = GameLayers.EnemyBullet };
        glow ??= new Material(Shader.Unlit, "Shell Glow") { Colour = Core };
        Props.Part(shell, "Slug", Primitives.Sphere, glow, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.4f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        shell.AddComponent<RigidBody>().UseGravity = false;
        var hitBox = shell.AddComponent<SphereCollider>();
        hitBox.Radius = 0.12f;
        hitBox.IsTrigger = true;
        var flight = shell.AddComponent<AI_Bullet_Behavior>();
        flight.bulletTypes = new[] { DataAssets.Get<AI_BulletData>(DataName) };
        flight.BulletHitEnabledLayers.Add(Layers.Mask("Default", "Player"));

        var streak = shell.AddComponent<TrailRenderer>();
        streak.Time = 0.12f;
        streak.StartWidth = 0.14f;
        streak.EndWidth = 0f;
        streak.StartColour = Core;
        streak.EndColour = Hot.WithAlpha(0f);
        streak.MinVertexDistance = 0.2f;
        flight.trail = streak;

        var spray = new SceneObject("Hit Sparks");
        spray.Transform.SetParent(shell.Transform, keepWorldPose: false);
        var sparks = spray.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.PlayOnEnable = false;
        sparks.EmissionRateOverTime = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 18));
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.15f;
        sparks.StartLifetime = new FloatRange(0.15f, 0.35f);
        sparks.StartSpeed = new FloatRange(3f, 7f);
        sparks.StartSize = new FloatRange(0.12f, 0.25f);
        sparks.StartColour = Core;
        sparks.StartColourTo = Hot;
        sparks.ColourOverLifetime = (Colour.White, Hot.WithAlpha(0f));
        sparks.GravityModifier = 1f;
        sparks.MaxParticles = 32;
        flight.bulletDestroyParticleEffect = sparks;
        return shell;
    }
}
