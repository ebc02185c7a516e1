using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Content;

/// <summary>
/// The car's gun models, one for each weapon item, built from primitives on one mount: the twin-barrelled
/// repeater, the stubby scatter cannon and the long rail with its glowing coils. Each model has an aim pivot
/// that the car turns, a gun body that follows it (with its animator's recoil while firing), a muzzle with its
/// flash, and a see-through targeting cone that reddens while the gun fires.
/// </summary>
public static class Guns
{
    /// <summary>The weapon items that have a gun model on the car.</summary>
    public static readonly string[] WeaponItems = { "Items/DuneRepeater", "Items/ScatterCannon", "Items/ViperRail" };

    const string ConeShaderName = "Targeting Cone";
    /// <summary>Height of the guns' pivot over the mount (the turret's base).</summary>
    const float PivotHeight = 0.36f;
    /// <summary>The gun bodies are drawn larger than their parts' sizes, so they read from the gameplay camera.</summary>
    const float BodyScale = 1.5f;

    sealed record GunShape(string Name, float ConeLength, float ConeHalfAngle, Colour Trim, Action<SceneObject, Material> Barrels, float MuzzleZ);

    static readonly GunShape[] Shapes =
    {
        new("Dune Repeater Gun", 28f, 16f, Colour.FromHex(0xFFB23B), RepeaterBarrels, 1.05f),
        new("Scatter Cannon Gun", 20f, 24f, Colour.FromHex(0xFF7A22), CannonBarrel, 1.0f),
        new("Viper Rail Gun", 40f, 9f, Colour.FromHex(0x3BB8FF), RailBarrels, 1.55f),
    };

    static Mesh? barrel;

    /// <summary>Builds the mount with every gun model under the car and returns the descriptors, in item order.</summary>
    public static List<BindNewGunToController?> Build(SceneObject car, out SceneObject mount)
    {
        barrel ??= Primitives.MakeCylinder(0.5f, 1f, 10, Colour.White, "Gun Barrel");
        mount = new SceneObject("Gun Mount");
        mount.Transform.SetParent(car.Transform, keepWorldPose: false);
        var guns = new List<BindNewGunToController?>();
        for (int i = 0; i < WeaponItems.Length; i++)
        {
            var item = DataAssets.Get<InventoryItem>(WeaponItems[i]);
            if (item == null) continue;
            guns.Add(Gun(mount, Shapes[i], item));
        }
        return guns;
    }

    static BindNewGunToController Gun(SceneObject mount, GunShape shape, InventoryItem item)
    {
        var root = new SceneObject(shape.Name);
        root.Transform.SetParent(mount.Transform, keepWorldPose: false);
        root.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);

        var pivot = new SceneObject("Aim Pivot");
        pivot.Transform.SetParent(root.Transform, keepWorldPose: false);
        var aim = pivot.AddComponent<Player_RotateGunTowardsEnemy>();

        var body = new SceneObject("Gun Body");
        body.Transform.SetParent(root.Transform, keepWorldPose: false);
        aim.gunOrigin = body;
        body.Transform.LocalScale = new Vector3(BodyScale);
        var dark = Palette.Lit(Palette.CarDark);
        var metal = Palette.Lit(Palette.Metal);
        Props.Part(body, "Swivel", barrel!, dark, new Vector3(0f, -0.08f, 0f), new Vector3(0.42f, 0.12f, 0.42f));
        var barrels = new SceneObject("Barrels");
        barrels.Transform.SetParent(body.Transform, keepWorldPose: false);
        shape.Barrels(barrels, metal);
        Props.Part(body, "Trim", Primitives.Cube, Palette.Lit(shape.Trim), new Vector3(0f, 0.15f, 0.05f), new Vector3(0.2f, 0.05f, 0.3f));
        var animator = body.AddComponent<Animator>();
        animator.Controller = Recoil(shape.Name, item.bulletData?.fireRate ?? 1f);

        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, shape.MuzzleZ * BodyScale);
        var flash = MuzzleFlash(muzzle, shape.Trim);

        var descriptor = root.AddComponent<BindNewGunToController>();
        descriptor.bulletSpawnPosition = muzzle;
        descriptor.playerWeaponScriptableObject = item;
        descriptor.assignedBulletScriptableObject = item.bulletData;
        descriptor.currentGunAnimator = animator;
        descriptor.WeaponShootPareticleEffect = flash;
        descriptor.gunTargetMoveColliderOrigin = aim;
        descriptor.player_Gun_FOV = Cone(pivot, shape, body);
        return descriptor;
    }

    static void RepeaterBarrels(SceneObject barrels, Material metal)
    {
        Props.Part(barrels, "Receiver", Primitives.Cube, metal, new Vector3(0f, 0f, 0.05f), new Vector3(0.34f, 0.24f, 0.6f));
        Props.Part(barrels, "Drum", barrel!, Palette.Lit(Palette.CarDark), new Vector3(0.22f, -0.02f, 0.0f), new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0f, 0f, 90f));
        for (int side = -1; side <= 1; side += 2)
            Props.Part(barrels, side < 0 ? "Barrel L" : "Barrel R", barrel!, metal, new Vector3(side * 0.07f, 0.02f, 0.62f), new Vector3(0.08f, 0.86f, 0.08f), new Vector3(90f, 0f, 0f));
    }

    static void CannonBarrel(SceneObject barrels, Material metal)
    {
        Props.Part(barrels, "Breech", Primitives.Cube, metal, new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.32f, 0.55f));
        Props.Part(barrels, "Barrel", barrel!, metal, new Vector3(0f, 0.02f, 0.55f), new Vector3(0.28f, 0.7f, 0.28f), new Vector3(90f, 0f, 0f));
        Props.Part(barrels, "Muzzle Brake", barrel!, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.02f, 0.93f), new Vector3(0.38f, 0.14f, 0.38f), new Vector3(90f, 0f, 0f));
    }

    static void RailBarrels(SceneObject barrels, Material metal)
    {
        Props.Part(barrels, "Base", Primitives.Cube, metal, new Vector3(0f, -0.02f, 0.1f), new Vector3(0.3f, 0.18f, 0.6f));
        for (int side = -1; side <= 1; side += 2)
            Props.Part(barrels, side < 0 ? "Rail L" : "Rail R", Primitives.Cube, metal, new Vector3(side * 0.1f, 0.04f, 0.8f), new Vector3(0.06f, 0.1f, 1.5f));
        var coil = new Material(Shader.Unlit, "Rail Coil") { Colour = Colour.FromHex(0x7FDBFF) };
        for (int i = 0; i < 3; i++)
            Props.Part(barrels, "Coil " + i, barrel!, coil, new Vector3(0f, 0.04f, 0.45f + i * 0.4f), new Vector3(0.34f, 0.05f, 0.34f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>Idle holds still; firing kicks the barrels back once for every shot.</summary>
    static AnimatorController Recoil(string name, float shotsPerSecond)
    {
        var controller = new AnimatorController(name).AddBool("isAiming").AddBool("isFiring").AddBool("isIdle");
        controller.AddState("Idle", new PoseClip("Still").Hold("Barrels", Vector3.Zero));
        controller.AddState("Firing", new PoseClip("Kick").Bob("Barrels", new Vector3(0f, 0f, -0.07f), MathF.Max(shotsPerSecond, 0.5f)));
        controller.SetDefaultState("Idle");
        controller.FindState("Idle")!.AddTransition("Firing", AnimatorCondition.IsTrue("isFiring"));
        controller.FindState("Firing")!.AddTransition("Idle", AnimatorCondition.IsFalse("isFiring"));
        return controller;
    }

    /// <summary>A quick flicker of hot sparks at the muzzle, shown while the gun fires.</summary>
    static SceneObject MuzzleFlash(SceneObject muzzle, Colour trim)
    {
        var flash = new SceneObject("Muzzle Flash");
        flash.Transform.SetParent(muzzle.Transform, keepWorldPose: false);
        var ps = flash.AddComponent<ParticleSystem>();
        ps.EmissionRateOverTime = 45f;
        ps.StartLifetime = new FloatRange(0.04f, 0.09f);
        ps.StartSpeed = new FloatRange(2f, 6f);
        ps.StartSize = new FloatRange(0.35f, 0.7f);
        ps.StartColour = Colour.FromHex(0xFFF4C2);
        ps.StartColourTo = trim;
        ps.ColourOverLifetime = (Colour.White, trim.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(1f, 0.4f);
        ps.ShapeRadius = 0.05f;
        ps.ShapeAngle = 18f;
        ps.MaxParticles = 40;
        // Out until the gun fires, so equipping does not flash.
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// The targeting cone: its point at the pivot, opening forward; a trigger on the ray-ignoring layer, so
    /// neither bullets nor the car's ground probes see it.
    /// </summary>
    static player_gun_FOV Cone(SceneObject pivot, GunShape shape, SceneObject body)
    {
        var holder = new SceneObject("Targeting Cone") { Layer = Layers.IgnoreRays };
        holder.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        float length = shape.ConeLength;
        float radius = length * MathF.Tan(shape.ConeHalfAngle * Maths.DegToRad);

        // Point at the pivot, base out along +z.
        var place = Matrix4x4.CreateScale(radius * 2f, length, radius * 2f)
            * Matrix4x4.CreateFromQuaternion(Euler.ToRotation(-90f, 0f, 0f))
            * Matrix4x4.CreateTranslation(0f, 0f, length * 0.5f);
        var mesh = new MeshBuilder().Append(Primitives.Cone, place).Build("Targeting Cone");
        var renderer = MeshRenderer.AddTo(holder, mesh, ConeMaterial(shape.Trim));
        renderer.Enabled = false;
        renderer.CastShadows = false;

        var trigger = holder.AddComponent<ConvexMeshCollider>();
        var points = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2f / 12f;
            points.Add(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, length));
        }
        trigger.SetPoints(points);
        trigger.IsTrigger = true;

        var cone = holder.AddComponent<player_gun_FOV>();
        cone.gunOrigin = body;
        return cone;
    }

    static Material ConeMaterial(Colour tint)
    {
        var shader = Shader.Find(ConeShaderName) ?? Shader.Register(new Shader(ConeShaderName, ShaderSources.MeshVertex, ConeFragment));
        var material = new Material(shader, "Targeting Cone") { Colour = tint.WithAlpha(0.1f), Blend = BlendMode.Alpha, DoubleSided = true };
        material.SetColour(player_gun_FOV.ColourProperty, Colour.White);
        return material;
    }

    /// <summary>The tint times the intersection colour, brightest toward the cone's rim as seen from the camera.</summary>
    const string ConeFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec4 _Color;
        uniform vec4 _intersectionColor;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 view = normalize(cameraPosition - fragWorld);
            float rim = 1.0 - abs(dot(n, view));
            vec3 colour = mix(_Color.rgb, vec3(1.0), 0.35) * _intersectionColor.rgb;
            finalColor = vec4(colour, _Color.a * (0.45 + 1.3 * rim * rim));
        }
        """;
}
