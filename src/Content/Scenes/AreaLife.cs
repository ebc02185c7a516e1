using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// Where an area's life goes: rabbits and worms, walkers and strollers (with their shirt colours), the
/// pedestrians' shared patrol, hiding and lingering spots, and the square (its centre and half-width) whose
/// walkable surface is baked for them.
/// </summary>
public sealed record LifeSpots(
    (float X, float Z)[] Rabbits, (float X, float Z)[] Worms,
    (float X, float Z)[] Patrol, (float X, float Z)[] Hide, (float X, float Z)[] Interact,
    (float X, float Z, uint Shirt)[] Walkers, (float X, float Z, uint Shirt)[] Strollers,
    Vector2 Centre, float HalfSize);

/// <summary>
/// The life of an area: its animals and pedestrians with their shared markers. Built last, once the ground
/// and every solid prop stand: the walkable surface is baked then (unless the scene already has one) from the
/// ground and the static colliders, which it is cut around.
/// </summary>
public static class AreaLife
{
    /// <summary>
    /// The first area's: rabbits and worms about the basin and along the drive east, walkers and strollers
    /// round the outpost; the baked square covers the basin, the outpost and the near dunes.
    /// </summary>
    public static readonly LifeSpots FirstArea = new(
        Rabbits: new (float, float)[] { (12, -5), (14, 6), (20, -8), (24, 4), (28, -3), (-10, -8), (-6, 10), (6, -14) },
        Worms: new (float, float)[] { (10, 3), (18, -2), (-4, -6), (22, 9) },
        Patrol: new (float, float)[] { (8, 12), (18, 10), (26, 14), (4, 16), (-8, 14), (14, -10) },
        Hide: new (float, float)[] { (-14, 16), (-2, 24), (12, 18), (25, -21) },
        Interact: new (float, float)[] { (-19, 12), (0, 19), (17, 15) },
        Walkers: new (float, float, uint)[] { (10, 10, 0x3E7CB1), (20, 12, 0x5B8C3A), (-6, 14, 0x2F8F8F) },
        Strollers: new (float, float, uint)[] { (16, -8, 0xC8553D), (6, 16, 0xD9902F), (24, 10, 0x7B4E9A) },
        Centre: Vector2.Zero, HalfSize: 60f);

    public static void Build(Func<float, float, float> ground, LifeSpots spots)
    {
        var mesh = Navigation.Mesh ?? Navigation.Bake(SurfaceInput(ground, spots.Centre, spots.HalfSize));
        Vector3 OnSurface(float x, float z)
        {
            var wanted = new Vector3(x, ground(x, z), z);
            return mesh.SamplePosition(wanted, 6f) ?? wanted;
        }

        var animals = new SceneObject("Wildlife");
        for (int i = 0; i < spots.Rabbits.Length; i++)
            Place(Animals.Rabbit(Numbered("Rabbit", i), OnSurface(spots.Rabbits[i].X, spots.Rabbits[i].Z)), animals);
        for (int i = 0; i < spots.Worms.Length; i++)
            Place(Animals.Worm(Numbered("Worm", i), OnSurface(spots.Worms[i].X, spots.Worms[i].Z)), animals);

        Pedestrians.DefineSharedFlags();
        var markers = new PedestrianMarkers(
            Spots("Pedestrian Patrol Points", spots.Patrol, OnSurface),
            Spots("Pedestrian Hide Points", spots.Hide, OnSurface),
            Spots("Pedestrian Interact Points", spots.Interact, OnSurface));
        var people = new SceneObject("Pedestrians");
        for (int i = 0; i < spots.Walkers.Length; i++)
        {
            var (x, z, shirt) = spots.Walkers[i];
            Place(Pedestrians.Walker(Numbered("Walker", i), Colour.FromHex(shirt), OnSurface(x, z), markers), people);
        }
        for (int i = 0; i < spots.Strollers.Length; i++)
        {
            var (x, z, shirt) = spots.Strollers[i];
            Place(Pedestrians.Stroller(Numbered("Stroller", i), Colour.FromHex(shirt), OnSurface(x, z), markers), people);
        }
    }

    /// <summary>The ground over the baked square, cut round every solid that is not a body or a trigger.</summary>
    public static NavBakeInput SurfaceInput(Func<float, float, float> ground, Vector2 centre, float halfSize)
    {
        var input = new NavBakeInput(centre - new Vector2(halfSize), centre + new Vector2(halfSize), (x, z) => ground(x, z));
        foreach (var collider in SceneObject.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || collider.AttachedBody != null || collider is TerrainCollider) continue;
            if (collider is BoxCollider box)
            {
                var t = box.Transform;
                input.Obstacles.Add(new NavObstacle(t.TransformPoint(box.Center), box.Size * t.LossyScale * 0.5f, t.Rotation));
            }
            else
            {
                var bounds = collider.WorldBounds;
                input.Obstacles.Add(NavObstacle.Aligned(bounds.Center, bounds.Extents));
            }
        }
        return input;
    }

    static void Place(SceneObject obj, SceneObject group) => obj.Transform.SetParent(group.Transform);

    static SceneObject Spots(string name, (float X, float Z)[] spots, Func<float, float, Vector3> onSurface)
    {
        var parent = new SceneObject(name);
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject(Numbered("Point", i));
            spot.Transform.SetParent(parent.Transform);
            spot.Transform.Position = onSurface(spots[i].X, spots[i].Z);
        }
        return parent;
    }

    static string Numbered(string kind, int index) => FormattableString.Invariant($"{kind} {index + 1}");
}
