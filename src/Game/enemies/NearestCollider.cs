using System.Numerics;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>The enemy brains' pick among sensed colliders: the one whose object's origin lies nearest.</summary>
public static class NearestCollider
{
    /// <summary>Measured origin to origin, not to the surface; a strict comparison, so the first of equals wins. None for an empty list.</summary>
    public static Collider? Find(List<Collider> colliders, Vector3 from)
    {
        Collider? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (c == null) continue;
            float d = Vector3.Distance(from, c.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }
        return nearest;
    }

    /// <summary>The object a sensed collider stands for: its body's object, or its own without a body.</summary>
    public static Engine.Core.SceneObject OwnerOf(Collider collider) => collider.AttachedBody?.SceneObject ?? collider.SceneObject;
}
