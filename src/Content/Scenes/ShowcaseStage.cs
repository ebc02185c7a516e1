using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The stage the intro and the menu show behind their screens: a patch of dunes with rocks and cacti about,
/// a car in the middle (parked for the intro, on the shop's turntable for the menu), and a view that circles
/// it slowly. The scene's one real camera puts the live view on
/// screen.
/// </summary>
public static class ShowcaseStage
{
    /// <summary>The screen camera every menu scene draws through, blending between its views.</summary>
    public static Camera MainCamera(float blendSeconds)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        main.AddComponent<CameraBrain>().DefaultBlend = blendSeconds;
        return camera;
    }

    /// <summary>The car's body with id <paramref name="carId"/>, or the first car's for an id the game does not know.</summary>
    public static CarBody Model(int carId) => carId >= 0 && carId < CarBodies.ById.Length ? CarBodies.ById[carId] : CarBodies.SandWagon;

    /// <summary>The parked car at <paramref name="at"/> on its dunes, with a view circling it at the given radius and height.</summary>
    public static SceneObject Build(string name, CarBody model, Vector3 at, float orbitRadius, float orbitHeight, float orbitSpeed, int priority)
    {
        var groundAt = Dunes(at);
        var car = CarBodies.Build(model, name + " Car");
        car.Transform.SetPositionAndRotation(new Vector3(at.X, groundAt(at.X, at.Z) + 0.55f, at.Z), Euler.ToRotation(0f, 140f, 0f));
        return Orbit(name, car.Transform, orbitRadius, orbitHeight, orbitSpeed, priority);
    }

    /// <summary>
    /// The patch of dunes round <paramref name="at"/> with rocks and cacti about, clear in the middle and, when
    /// given, along the line from the middle toward <paramref name="keepClearToward"/> (a view that must see the
    /// middle); returns the ground's height.
    /// </summary>
    public static Func<float, float, float> Dunes(Vector3 at, Vector3? keepClearToward = null)
    {
        var ground = Terrains.Dunes(at - new Vector3(60f, 0.6f, 60f), size: 120f, height: 6f, seed: 21);
        float GroundAt(float x, float z) => Terrains.GroundAt(new[] { ground }, x, z);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * 51f * Maths.DegToRad, distance = 7f + (i % 3) * 3.5f;
            float x = at.X + MathF.Cos(angle) * distance, z = at.Z + MathF.Sin(angle) * distance;
            if (keepClearToward is { } toward && InView(new Vector2(x - at.X, z - at.Z), new Vector2(toward.X, toward.Z))) continue;
            if (i % 2 == 0) Props.Rock(new Vector3(x, GroundAt(x, z) - 0.2f, z), 1.2f + i * 0.25f, i, Palette.RockWarm);
            else Props.Cactus(new Vector3(x, GroundAt(x, z) - 0.1f, z), 1.8f + i * 0.2f, i);
        }
        return GroundAt;
    }

    /// <summary>Whether a prop at <paramref name="offset"/> from the middle stands within a few metres of the line out to <paramref name="view"/>.</summary>
    static bool InView(Vector2 offset, Vector2 view)
    {
        float along = Math.Clamp(Vector2.Dot(offset, view) / view.LengthSquared(), 0f, 1.5f);
        return Vector2.Distance(offset, view * along) < ViewClearance;
    }

    const float ViewClearance = 5f;

    /// <summary>A view circling <paramref name="target"/> slowly at the given radius and height.</summary>
    public static SceneObject Orbit(string name, Transform target, float orbitRadius, float orbitHeight, float orbitSpeed, int priority)
    {
        var view = new SceneObject(name);
        var shot = view.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.Follow = target;
        shot.LookAt = target;
        shot.FieldOfView = 50f;
        var body = view.AddComponent<FollowOffset>();
        body.Space = FollowSpace.World;
        body.Offset = new Vector3(0f, orbitHeight, 0f);
        var orbit = view.AddComponent<CameraHoverOrbitControl>();
        orbit.orbitRadius = orbitRadius;
        orbit.orbitSpeed = orbitSpeed;
        orbit.hoverHeight = 0.4f;
        orbit.hoverSpeed = 0.3f;
        orbit.minimumHeight = 1.2f;
        return view;
    }
}
