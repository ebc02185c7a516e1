using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The shape of one drivable car body: hull, cabin, paint and where its wheels sit; and its
/// <see cref="DrivePull"/>, the push in newtons its wheels give at full throttle once the tyres slip at the
/// limit of their grip (measured on flat ground: much the same at any speed, whatever the torque).
/// </summary>
public sealed record CarBody(
    string Name,
    Colour Paint,
    Vector3 HullSize,
    float HullHeight,
    Vector3 CabinSize,
    float CabinOffsetZ,
    float WheelRadius,
    float TrackHalfWidth,
    float[] AxleZ,
    float DrivePull,
    bool RoofGun = true)
{
    /// <summary>The wheel centres' height above the ground at rest.</summary>
    public float WheelHeight => WheelRadius;
}

/// <summary>
/// The four player cars as body descriptions: a stocky buggy, a low runner, a six-wheeled hauler and a
/// wide raider. Built facing +z with the origin on the ground between the wheels. Wheel objects are named
/// "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" and, on six wheels, "Wheel ML", "Wheel MR".
/// </summary>
public static class CarBodies
{
    public static readonly CarBody SandWagon = new("Sand Wagon", Palette.CarRed,
        new Vector3(1.9f, 0.5f, 3.6f), 0.78f, new Vector3(1.55f, 0.7f, 1.7f), -0.35f, 0.45f, 1.02f, new[] { 1.3f, -1.3f }, DrivePull: 430f);

    public static readonly CarBody DustRunner = new("Dust Runner", Colour.FromHex(0x2F7FC1),
        new Vector3(1.8f, 0.38f, 3.9f), 0.62f, new Vector3(1.3f, 0.45f, 1.4f), -0.6f, 0.38f, 0.98f, new[] { 1.45f, -1.35f }, DrivePull: 655f);

    public static readonly CarBody CanyonHauler = new("Canyon Hauler", Colour.FromHex(0xE0A526),
        new Vector3(2.2f, 0.7f, 5.2f), 0.95f, new Vector3(1.9f, 0.9f, 1.6f), 1.3f, 0.5f, 1.15f, new[] { 1.9f, -0.4f, -1.8f }, DrivePull: 712f);

    public static readonly CarBody StormRaider = new("Storm Raider", Colour.FromHex(0x5B8C3A),
        new Vector3(2.3f, 0.45f, 4.1f), 0.72f, new Vector3(1.5f, 0.55f, 1.5f), -0.5f, 0.48f, 1.2f, new[] { 1.5f, -1.45f }, DrivePull: 525f);

    /// <summary>The bodies in the order of the car ids 0 to 3.</summary>
    public static readonly CarBody[] ById = { SandWagon, DustRunner, CanyonHauler, StormRaider };

    static Mesh? tyre, hub, barrel;

    /// <summary>The visible car: hull, cabin, bumpers, lamps, a roof gun, and the wheel objects.</summary>
    public static SceneObject Build(CarBody body, string name)
    {
        tyre ??= Primitives.MakeCylinder(0.5f, 1f, 12, Colour.White, "Tyre");
        hub ??= Primitives.MakeCylinder(0.5f, 1f, 6, Colour.White, "Hub");
        barrel ??= Primitives.MakeCylinder(0.5f, 1f, 8, Colour.White, "Barrel");
        var cube = Primitives.Cube;
        var paint = Palette.Lit(body.Paint);
        var dark = Palette.Lit(Palette.CarDark);
        var metal = Palette.Lit(Palette.Metal);

        var car = new SceneObject(name);
        var hullY = body.HullHeight;
        var hull = Props.Part(car, "Body", cube, paint, new Vector3(0, hullY, 0), body.HullSize);
        Props.Part(hull, "Skirt", cube, dark, new Vector3(0, -0.32f, 0), new Vector3(1.04f, 0.3f, 1.02f));
        float front = body.HullSize.Z * 0.5f, top = hullY + body.HullSize.Y * 0.5f;
        Props.Part(car, "Bonnet", Primitives.Wedge, paint, new Vector3(0, top + 0.1f, front - 0.6f),
            new Vector3(body.HullSize.X * 0.94f, 0.2f, 1.0f), new Vector3(0, 180, 0));
        Props.Part(car, "Front Bumper", cube, metal, new Vector3(0, hullY - 0.15f, front + 0.1f), new Vector3(body.HullSize.X + 0.1f, 0.24f, 0.25f));
        Props.Part(car, "Rear Bumper", cube, metal, new Vector3(0, hullY - 0.15f, -front - 0.08f), new Vector3(body.HullSize.X + 0.1f, 0.24f, 0.25f));
        var cabin = Props.Part(car, "Cabin", cube, dark, new Vector3(0, top + body.CabinSize.Y * 0.5f, body.CabinOffsetZ), body.CabinSize);
        Props.Part(cabin, "Windscreen", cube, Palette.Lit(Palette.Glass), new Vector3(0, 0.05f, 0.47f), new Vector3(0.92f, 0.7f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
            Props.Part(car, side < 0 ? "Lamp L" : "Lamp R", cube, Palette.Lit(Palette.Lamp),
                new Vector3(side * body.HullSize.X * 0.33f, hullY + 0.08f, front + 0.01f), new Vector3(0.32f, 0.16f, 0.06f));

        foreach (var (label, position) in WheelSpots(body))
        {
            var wheel = new SceneObject("Wheel " + label);
            wheel.Transform.SetParent(car.Transform, keepWorldPose: false);
            wheel.Transform.LocalPosition = position;
            float d = body.WheelRadius * 2f;
            Props.Part(wheel, "Tyre", tyre, Palette.Lit(Palette.Tyre), Vector3.Zero, new Vector3(d, 0.38f, d), new Vector3(0, 0, 90));
            Props.Part(wheel, "Hub", hub, metal, new Vector3(MathF.Sign(position.X) * 0.1f, 0, 0), new Vector3(d * 0.46f, 0.22f, d * 0.46f), new Vector3(0, 0, 90));
        }

        if (body.RoofGun)
        {
            var pivot = new SceneObject("Gun Pivot");
            pivot.Transform.SetParent(car.Transform, keepWorldPose: false);
            pivot.Transform.LocalPosition = new Vector3(0, top + body.CabinSize.Y + 0.05f, body.CabinOffsetZ);
            Props.Part(pivot, "Turret", cube, dark, new Vector3(0, 0.12f, 0), new Vector3(0.6f, 0.24f, 0.6f));
            var gun = Props.Part(pivot, "Gun", barrel, metal, new Vector3(0, 0.18f, 0.55f), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(90, 0, 0));
            Props.Part(gun, "Muzzle", hub, dark, new Vector3(0, 0.5f, 0), new Vector3(1.4f, 0.12f, 1.4f));
        }
        return car;
    }

    /// <summary>Each wheel's label and centre: front pair first, then rear, then (on six wheels) middle.</summary>
    public static IEnumerable<(string Label, Vector3 Position)> WheelSpots(CarBody body)
    {
        float x = body.TrackHalfWidth, y = body.WheelHeight;
        var z = body.AxleZ;
        yield return ("FL", new Vector3(-x, y, z[0]));
        yield return ("FR", new Vector3(x, y, z[0]));
        float rear = z[^1];
        yield return ("RL", new Vector3(-x, y, rear));
        yield return ("RR", new Vector3(x, y, rear));
        if (z.Length == 3)
        {
            yield return ("ML", new Vector3(-x, y, z[1]));
            yield return ("MR", new Vector3(x, y, z[1]));
        }
    }
}
