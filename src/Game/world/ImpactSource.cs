using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.World;

/// <summary>
/// Who touched a reactive prop. A car or bullet is one body made of colliders on child objects (the car's
/// hull sits on its shown model), so the object that counts, with its tag and layer, is the body's own
/// object; a collider without a body stands for itself. A trigger volume that reaches a prop (the car's
/// get-in range) is the other's sensor overlapping us, not something passing through, so it is no impact.
/// </summary>
internal static class ImpactSource
{
    public static SceneObject Of(Collider other) => other.AttachedBody?.SceneObject ?? other.SceneObject;

    public static SceneObject Of(Contact contact) => Of(contact.Collider);

    public static bool IsSensor(Collider other) => other.IsTrigger;
}
