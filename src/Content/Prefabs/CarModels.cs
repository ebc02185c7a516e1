using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// Car bodies built from primitives, facing +z with their origin on the ground between the wheels.
/// Parts are named so game code can find them: "Body", "Cabin", "Wheel FL", "Wheel FR", "Wheel RL",
/// "Wheel RR" (each spins about its own x axis), and "Gun Pivot" (turns about y) holding "Gun".
/// </summary>
public static class CarModels
{
    static Mesh? wheel, hub, wedge;

    /// <summary>A stocky desert buggy with a roof gun, about 4.2 m long.</summary>
    public static SceneObject Buggy(Colour paint, string name = "Buggy")
    {
        wheel ??= Primitives.MakeCylinder(0.5f, 1f, 10, Colour.White, "Wheel");
        hub ??= Primitives.MakeCylinder(0.5f, 1f, 6, Colour.White, "Hub");
        wedge ??= Primitives.Wedge;
        var cube = Primitives.Cube;
        var body = Palette.Lit(paint);
        var dark = Palette.Lit(Palette.CarDark);
        var metal = Palette.Lit(Palette.Metal);

        var car = new SceneObject(name);
        var chassis = Props.Part(car, "Body", cube, body, new Vector3(0, 0.78f, 0), new Vector3(1.9f, 0.5f, 3.6f));
        Props.Part(chassis, "Skirt", cube, dark, new Vector3(0, -0.3f, 0), new Vector3(1.04f, 0.3f, 1.02f));
        Props.Part(car, "Bonnet", wedge, body, new Vector3(0, 1.12f, 1.25f), new Vector3(1.8f, 0.22f, 1.1f), new Vector3(0, 180, 0));
        Props.Part(car, "Front Bumper", cube, metal, new Vector3(0, 0.62f, 1.92f), new Vector3(2.0f, 0.24f, 0.25f));
        Props.Part(car, "Rear Bumper", cube, metal, new Vector3(0, 0.62f, -1.9f), new Vector3(2.0f, 0.24f, 0.25f));
        var cabin = Props.Part(car, "Cabin", cube, dark, new Vector3(0, 1.38f, -0.35f), new Vector3(1.55f, 0.7f, 1.7f));
        Props.Part(cabin, "Windscreen", cube, Palette.Lit(Palette.Glass), new Vector3(0, 0.05f, 0.47f), new Vector3(0.92f, 0.7f, 0.1f));
        Props.Part(car, "Roof Rack", cube, metal, new Vector3(0, 1.76f, -0.35f), new Vector3(1.6f, 0.06f, 1.5f));
        for (int side = -1; side <= 1; side += 2)
            Props.Part(car, side < 0 ? "Lamp L" : "Lamp R", cube, Palette.Lit(Palette.Lamp), new Vector3(side * 0.65f, 0.86f, 1.81f), new Vector3(0.32f, 0.16f, 0.06f));

        var tyre = Palette.Lit(Palette.Tyre);
        foreach (var (label, x, z) in new[] { ("FL", -1f, 1.3f), ("FR", 1f, 1.3f), ("RL", -1f, -1.3f), ("RR", 1f, -1.3f) })
        {
            var w = new SceneObject("Wheel " + label);
            w.Transform.SetParent(car.Transform, keepWorldPose: false);
            w.Transform.LocalPosition = new Vector3(x * 1.02f, 0.45f, z);
            Props.Part(w, "Tyre", wheel, tyre, Vector3.Zero, new Vector3(0.9f, 0.36f, 0.9f), new Vector3(0, 0, 90));
            Props.Part(w, "Hub", hub, metal, new Vector3(x * 0.1f, 0, 0), new Vector3(0.42f, 0.22f, 0.42f), new Vector3(0, 0, 90));
        }

        var pivot = new SceneObject("Gun Pivot");
        pivot.Transform.SetParent(car.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = new Vector3(0, 1.85f, -0.3f);
        Props.Part(pivot, "Turret", cube, dark, new Vector3(0, 0.12f, 0), new Vector3(0.6f, 0.24f, 0.6f));
        var gun = Props.Part(pivot, "Gun", wheel, metal, new Vector3(0, 0.18f, 0.55f), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(90, 0, 0));
        Props.Part(gun, "Muzzle", hub, dark, new Vector3(0, 0.5f, 0), new Vector3(1.4f, 0.12f, 1.4f));
        return car;
    }
}
