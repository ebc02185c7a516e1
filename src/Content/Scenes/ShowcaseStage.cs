using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The stage the intro and the menu show behind their screens: a car parked on a patch of dunes with
/// rocks and cacti about, and a view that circles it slowly. The scene's one real camera puts the live view on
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
        var ground = Terrains.Dunes(at - new Vector3(60f, 0.6f, 60f), size: 120f, height: 6f, seed: 21);
        float GroundAt(float x, float z) => Terrains.GroundAt(new[] { ground }, x, z);
        var car = CarBodies.Build(model, name + " Car");
        car.Transform.SetPositionAndRotation(new Vector3(at.X, GroundAt(at.X, at.Z) + 0.55f, at.Z), Euler.ToRotation(0f, 140f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float angle = i * 51f * Maths.DegToRad, distance = 7f + (i % 3) * 3.5f;
            float x = at.X + MathF.Cos(angle) * distance, z = at.Z + MathF.Sin(angle) * distance;
            if (i % 2 == 0) Props.Rock(new Vector3(x, GroundAt(x, z) - 0.2f, z), 1.2f + i * 0.25f, i, Palette.RockWarm);
            else Props.Cactus(new Vector3(x, GroundAt(x, z) - 0.1f, z), 1.8f + i * 0.2f, i);
        }

        var view = new SceneObject(name);
        var shot = view.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.Follow = car.Transform;
        shot.LookAt = car.Transform;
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
