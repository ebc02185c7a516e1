using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// A checkpoint to drive through: two striped posts with a banner across the top and pennants on them, and a
/// trigger volume between the posts, wide and tall enough for any of the cars. The gate's origin sits just
/// above the ground, where a car respawned at it is placed, facing through the gate.
/// </summary>
public static class CheckpointGate
{
    /// <summary>Height of the origin above the ground: the car's start height.</summary>
    public const float Lift = 0.4f;
    const float HalfWidth = 5.5f;
    const float PostHeight = 4.4f;

    static readonly Colour Banner = Colour.FromHex(0xE8833A);
    static readonly Colour Stripe = Colour.FromHex(0xF4EBDD);

    public static SceneObject Build(Vector3 ground, float yaw, playerFuelManager? tank)
    {
        // Bullets test their path against triggers too; the open gateway must not stop them.
        var gate = new SceneObject("Checkpoint") { Layer = Layers.IgnoreRays };
        gate.Transform.SetPositionAndRotation(ground + new Vector3(0f, Lift, 0f), Euler.ToRotation(0f, yaw, 0f));
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(HalfWidth * 2f, 4f, 3f);
        volume.Center = new Vector3(0f, 1.6f, 0f);
        gate.AddComponent<Checkpoint>().playerFuelManager = tank;

        foreach (float side in new[] { -1f, 1f }) Post(gate, side * HalfWidth);
        float top = PostHeight - Lift - 0.5f;
        Props.Part(gate, "Banner", Primitives.Cube, Palette.Lit(Banner), new Vector3(0f, top, 0f), new Vector3(HalfWidth * 2f, 0.8f, 0.12f));
        Props.Part(gate, "Banner Stripe", Primitives.Cube, Palette.Lit(Stripe), new Vector3(0f, top, 0f), new Vector3(HalfWidth * 2f - 0.6f, 0.18f, 0.16f));
        return gate;
    }

    /// <summary>A post sunk a little into the sand, banded in two colours, with a pennant flying from its top.</summary>
    static void Post(SceneObject gate, float x)
    {
        float half = PostHeight * 0.5f;
        Props.Part(gate, "Post", Primitives.Cylinder, Palette.Lit(Stripe), new Vector3(x, half - Lift - 0.3f, 0f), new Vector3(0.32f, half, 0.32f));
        for (int band = 0; band < 3; band++)
            Props.Part(gate, "Band", Primitives.Cylinder, Palette.Lit(Banner), new Vector3(x, 0.3f + band * 1.2f, 0f), new Vector3(0.34f, 0.25f, 0.34f));
        Props.Part(gate, "Pennant", Primitives.Cube, Palette.Lit(Banner), new Vector3(x + MathF.Sign(x) * 0.5f, PostHeight - Lift - 0.1f, 0f), new Vector3(0.9f, 0.5f, 0.05f));
    }
}
