using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// A walker of primitives, about 1.8 m tall, facing +z with its origin at its feet: a shirt of a chosen
/// colour, a head under a wide sun hat and a pack on the back. Each leg hangs from a hip, "Left Hip" and
/// "Right Hip", that a walking script swings about x.
/// </summary>
public static class Hiker
{
    static readonly Colour Trousers = Colour.FromHex(0x5A4E40);
    static readonly Colour Skin = Colour.FromHex(0xD9A77F);
    static readonly Colour Hat = Colour.FromHex(0xE4D3A8);
    static readonly Colour Pack = Colour.FromHex(0x7A5A3A);
    const float HipHeight = 0.86f;

    public static SceneObject Build(string name, Colour shirt)
    {
        var hiker = new SceneObject(name);
        Props.Part(hiker, "Torso", Primitives.Capsule, Palette.Lit(shirt), new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.3f, 0.34f));
        Props.Part(hiker, "Pack", Primitives.Cube, Palette.Lit(Pack), new Vector3(0f, 1.3f, -0.24f), new Vector3(0.38f, 0.46f, 0.2f));
        Props.Part(hiker, "Head", Primitives.Sphere, Palette.Lit(Skin), new Vector3(0f, 1.66f, 0f), new Vector3(0.3f));
        Props.Part(hiker, "Hat Brim", Primitives.Cylinder, Palette.Lit(Hat), new Vector3(0f, 1.78f, 0f), new Vector3(0.56f, 0.015f, 0.56f));
        Props.Part(hiker, "Hat Crown", Primitives.Cylinder, Palette.Lit(Hat), new Vector3(0f, 1.84f, 0f), new Vector3(0.26f, 0.06f, 0.26f));
        for (int side = -1; side <= 1; side += 2)
        {
            Props.Part(hiker, side < 0 ? "Left Arm" : "Right Arm", Primitives.Capsule, Palette.Lit(shirt),
                new Vector3(side * 0.31f, 1.2f, 0f), new Vector3(0.12f, 0.28f, 0.12f), new Vector3(0f, 0f, side * 8f));
            var hip = new SceneObject(side < 0 ? "Left Hip" : "Right Hip");
            hip.Transform.SetParent(hiker.Transform, keepWorldPose: false);
            hip.Transform.LocalPosition = new Vector3(side * 0.12f, HipHeight, 0f);
            Props.Part(hip, "Leg", Primitives.Cube, Palette.Lit(Trousers), new Vector3(0f, -HipHeight * 0.5f, 0f), new Vector3(0.17f, HipHeight, 0.2f));
        }
        return hiker;
    }
}
