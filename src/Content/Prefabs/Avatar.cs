using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>The driver on foot: a small figure of primitives on a capsule character mover, on layer "Player".</summary>
public static class Avatar
{
    static readonly Colour Shirt = Colour.FromHex(0x3E7CB1);
    static readonly Colour Trousers = Colour.FromHex(0x4A4036);
    static readonly Colour Skin = Colour.FromHex(0xE0B48E);

    public static SceneObject Build(Vector3 at)
    {
        var avatar = new SceneObject("Player Avatar") { Layer = Layers.NameToLayer("Player") };
        avatar.Transform.Position = at;
        var mover = avatar.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        avatar.AddComponent<CharacterControllerScript>();

        var shirt = Palette.Lit(Shirt);
        Props.Part(avatar, "Body", Primitives.Capsule, shirt, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.32f, 0.4f));
        Props.Part(avatar, "Head", Primitives.Sphere, Palette.Lit(Skin), new Vector3(0f, 1.68f, 0f), new Vector3(0.36f));
        for (int side = -1; side <= 1; side += 2)
        {
            Props.Part(avatar, side < 0 ? "LeftLeg" : "RightLeg", Primitives.Cube, Palette.Lit(Trousers),
                new Vector3(side * 0.14f, 0.42f, 0f), new Vector3(0.2f, 0.8f, 0.22f));
            Props.Part(avatar, side < 0 ? "LeftArm" : "RightArm", Primitives.Cube, shirt,
                new Vector3(side * 0.38f, 1.18f, 0f), new Vector3(0.14f, 0.62f, 0.16f));
        }
        return avatar;
    }
}
