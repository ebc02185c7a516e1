using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The player's bullet templates, registered by name so the bullet data assets can name them: the repeater's
/// quick yellow tracer, the scatter cannon's fat orange slug and the rail's long blue bolt. Each is a glowing
/// slug with a trail of its own colour and a spray of sparks as its hit effect. The hits are found by the
/// bullet's line test; its small trigger sphere on the player-bullet layer only lets wildlife, pedestrians and
/// vegetation sense the shot going by.
/// </summary>
public static class Bullets
{
    public const string RepeaterRound = "Repeater Round";
    public const string ScatterSlug = "Scatter Slug";
    public const string RailBolt = "Rail Bolt";

    /// <summary>Ground, props and sheds, and the enemies' layers.</summary>
    static readonly string[] HitLayers = { "Default", "AI", "Enemy" };

    public static void Register()
    {
        Prefab.Register(new Prefab(RepeaterRound, () => Build(RepeaterRound, Colour.FromHex(0xFFE27A), Colour.FromHex(0xFFB23B), new Vector3(0.09f, 0.09f, 0.45f), 0.14f, 0.1f, 14)));
        Prefab.Register(new Prefab(ScatterSlug, () => Build(ScatterSlug, Colour.FromHex(0xFF9A3C), Colour.FromHex(0xE8441A), new Vector3(0.22f, 0.22f, 0.36f), 0.18f, 0.28f, 26)));
        Prefab.Register(new Prefab(RailBolt, () => Build(RailBolt, Colour.FromHex(0x9FE8FF), Colour.FromHex(0x3B8BFF), new Vector3(0.08f, 0.08f, 1.1f), 0.35f, 0.16f, 40)));
    }

    // Shared by every scene build, which tests run on several threads at once.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Colour, Material> glows = new();

    static Material Glow(Colour colour)
    {
        return glows.GetOrAdd(colour, static c => new Material(Shader.Unlit, "Bullet Glow") { Colour = c });
    }

    static SceneObject Build(string name, Colour core, Colour hot, Vector3 size, float trailTime, float trailWidth, int sparks)
    {
        var bullet = new SceneObject(name) { Tag = "player_bullet", Layer = GameLayers.PlayerBullet };
        Props.Part(bullet, "Slug", Primitives.Sphere, Glow(core), Vector3.Zero, size).GetComponent<MeshRenderer>()!.CastShadows = false;
        bullet.AddComponent<RigidBody>().IsKinematic = true;
        var sensed = bullet.AddComponent<SphereCollider>();
        sensed.Radius = 0.2f;
        sensed.IsTrigger = true;
        var flight = bullet.AddComponent<Player_Bullet_Behavior>();
        flight.BulletHitEnabledLayers.Add(Layers.Mask(HitLayers));

        var streak = bullet.AddComponent<TrailRenderer>();
        streak.Time = trailTime;
        streak.StartWidth = trailWidth;
        streak.EndWidth = 0f;
        streak.StartColour = core;
        streak.EndColour = hot.WithAlpha(0f);
        streak.MinVertexDistance = 0.2f;
        flight.trail = streak;

        var spray = new SceneObject("Hit Sparks");
        spray.Transform.SetParent(bullet.Transform, keepWorldPose: false);
        var ps = spray.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.35f;
        ps.PlayOnEnable = false;
        ps.EmissionRateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, sparks));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.StartLifetime = new FloatRange(0.15f, 0.4f);
        ps.StartSpeed = new FloatRange(3f, 8f);
        ps.StartSize = new FloatRange(0.12f, 0.3f);
        ps.StartColour = core;
        ps.StartColourTo = hot;
        ps.ColourOverLifetime = (Colour.White, hot.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(1f, 0.3f);
        ps.GravityModifier = 1f;
        ps.MaxParticles = 64;
        flight.bulletDestroyParticleEffect = ps;
        return bullet;
    }
}
