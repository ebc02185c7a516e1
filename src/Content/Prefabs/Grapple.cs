using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The grapple on the car: a zone ahead of the bumper in which loose bodies on the default layer can be grabbed,
/// the grab point over the roof (turned a little up, so a push throws the load forward and up), the rope that
/// hangs slack behind a flying hook, the hook itself, and the car's recoil with a puff of sparks at the shot.
/// </summary>
public static class Grapple
{
    /// <summary>Impulse of a push: a crate of 12 kg leaves at about 10 m/s on top of the car's own speed.</summary>
    const float PushImpulse = 120f;
    /// <summary>The car's kick back at a shot or a push, in m/s (0.7 of it up): felt, not thrown.</summary>
    const float Recoil = 3f;

    static readonly Colour RopeDark = Colour.FromHex(0x3B3128);
    static readonly Colour RopeLight = Colour.FromHex(0x8A7456);

    public static readonly Prefab Hook = new("Grappling Hook", BuildHook);

    public static void Mount(SceneObject car, CarController controller)
    {
        var zone = new SceneObject("Push Ability Zone") { Layer = Layers.IgnoreRays };
        zone.Transform.SetParent(car.Transform, keepWorldPose: false);
        zone.Transform.LocalPosition = new Vector3(0f, 1.1f, 5.2f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(5.5f, 2.2f, 5.5f);
        zone.AddComponent<TriggerReference>();
        controller.pushAbilityTriggerObject = zone;
        controller.pushAbilitylayers = LayerMask.Of(Layers.Default);
        controller.pushForce = PushImpulse;

        var snap = new SceneObject("Grab Snap Point");
        snap.Transform.SetParent(car.Transform, keepWorldPose: false);
        snap.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.6f);
        snap.Transform.LocalEulerAngles = new Vector3(-12f, 0f, 0f);
        controller.grabSnapPosition = snap.Transform;

        var line = new SceneObject("Grappling Rope");
        line.Transform.SetParent(car.Transform, keepWorldPose: false);
        var rope = line.AddComponent<Rope>();
        rope.Sag = 0.2f;
        rope.Segments = 18;
        rope.Line.StartWidth = 0.07f;
        rope.Line.EndWidth = 0.05f;
        rope.Line.StartColour = RopeDark;
        rope.Line.EndColour = RopeLight;
        controller.grapplingHook = line;
        controller.grapplingHookPrefab = Hook;

        var reactions = car.AddComponent<PlayerAnimationManager>();
        reactions.pushForce = Recoil;
        var sparks = ExplosionEffects.Sparks(ExplosionEffects.On(snap, "Hook Shot Sparks", Vector3.Zero), 18, 5f);
        sparks.SceneObject.SetActive(false);
        reactions.grapplingHookShootEffect = sparks.SceneObject;
        controller.player_AnimationManager = reactions;
    }

    /// <summary>A dark steel claw: a hub and three prongs bent forward along its +z.</summary>
    static SceneObject BuildHook()
    {
        var hook = new SceneObject("Grappling Hook");
        var steel = Palette.Lit(Palette.CarDark);
        Props.Part(hook, "Hub", Primitives.Cube, steel, Vector3.Zero, new Vector3(0.25f, 0.25f, 0.3f));
        foreach (float roll in new[] { 0f, 120f, 240f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Maths.DegToRad);
            var prong = Props.Part(hook, "Prong", Primitives.Cone, Palette.Lit(Palette.Metal),
                Vector3.Transform(new Vector3(0f, 0.14f, 0.2f), turn), new Vector3(0.1f, 0.35f, 0.1f), new Vector3(60f, 0f, roll));
            prong.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        return hook;
    }
}
