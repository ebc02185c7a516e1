using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>The driver on foot: a walker figure on a capsule character mover, on layer "Player".</summary>
public static class Avatar
{
    static readonly Colour Shirt = Colour.FromHex(0x3E7CB1);

    /// <summary>A walker figure (see <see cref="Hiker"/>) in the driver's blue shirt.</summary>
    public static SceneObject Build(Vector3 at)
    {
        var avatar = Hiker.Build("Player Avatar", Shirt);
        avatar.Layer = Layers.NameToLayer("Player");
        avatar.Transform.Position = at;
        var mover = avatar.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        avatar.AddComponent<CharacterControllerScript>();
        return avatar;
    }
}
