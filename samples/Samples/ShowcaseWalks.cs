using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// Hikers strolling around the showcase: every part of the scenery props becomes a static box collider,
/// and those boxes (with the car's hull) are what the walkable surface is baked around. A ring of marker
/// flags stands around the car with a rock cluster across each stretch between neighbours, and a few
/// hikers walk from flag to flag, steering round whatever stands in the way.
/// </summary>
static class ShowcaseWalks
{
    const float AreaHalf = 26f, RingRadius = 17f;
    const int MarkerCount = 6;
    static readonly Colour Pole = Colour.FromHex(0xD9D2C3);
    static readonly Colour Flag = Colour.FromHex(0x2F7FC1);
    static readonly Colour[] Shirts = { Colour.FromHex(0x3E7CB1), Colour.FromHex(0xC8553D), Colour.FromHex(0x5B8C3A) };

    /// <summary>Rocks across the stretches between markers, to be walked around; add them to the props to solidify.</summary>
    public static IEnumerable<SceneObject> Hurdles(Func<float, float, float> ground)
    {
        for (int i = 0; i < MarkerCount; i++)
        {
            var at = RingPoint(i + 0.5f, RingRadius * MathF.Cos(MathF.PI / MarkerCount), ground);
            yield return Props.RockCluster(at, 1.4f, 300 + i, ground);
        }
    }

    /// <summary>Gives every mesh part of the props a static box collider of its size; returns them.</summary>
    public static List<BoxCollider> Solidify(IEnumerable<SceneObject> props)
    {
        var boxes = new List<BoxCollider>();
        foreach (var prop in props)
            foreach (var part in prop.GetComponentsInChildren<MeshRenderer>())
            {
                if (part.Mesh == null) continue;
                var box = part.SceneObject.AddComponent<BoxCollider>();
                box.Center = part.Mesh.Bounds.Center;
                box.Size = part.Mesh.Bounds.Size;
                boxes.Add(box);
            }
        return boxes;
    }

    /// <summary>Bakes the ground around the car minus the boxes, then sets out the flags and the hikers.</summary>
    public static void Build(Func<float, float, float> ground, IEnumerable<BoxCollider> solids)
    {
        var bake = new NavBakeInput(new Vector2(-AreaHalf), new Vector2(AreaHalf), (x, z) => ground(x, z));
        foreach (var box in solids)
        {
            var t = box.Transform;
            bake.Obstacles.Add(new NavObstacle(t.TransformPoint(box.Center), box.Size * t.LossyScale * 0.5f, t.Rotation));
        }
        var mesh = Navigation.Bake(bake);

        var markers = new List<Transform>();
        for (int i = 0; i < MarkerCount; i++)
        {
            var wanted = RingPoint(i, RingRadius, ground);
            markers.Add(Marker(i, mesh.SamplePosition(wanted, 6f) ?? wanted));
        }
        for (int i = 0; i < Shirts.Length; i++)
        {
            int start = i * MarkerCount / Shirts.Length;
            var hiker = Hiker.Build(FormattableString.Invariant($"Hiker {i + 1}"), Shirts[i]);
            hiker.Transform.Position = markers[start].Position;
            var agent = hiker.AddComponent<NavAgent>();
            agent.Speed = 1.3f + 0.15f * i;
            agent.Acceleration = 3f;
            agent.AngularSpeed = 270f;
            var wanderer = hiker.AddComponent<ShowcaseWanderer>();
            wanderer.Markers = markers;
            wanderer.Target = start + 1;
            wanderer.Seed = 40 + i;
        }
    }

    /// <summary>A flag on a pole beside the spot walkers head for, numbered in its name.</summary>
    static Transform Marker(int index, Vector3 at)
    {
        var marker = new SceneObject(FormattableString.Invariant($"Marker {index}"));
        marker.Transform.Position = at;
        var pole = Props.Child(marker, "Pole", Primitives.Cylinder, Palette.Lit(Pole));
        pole.Transform.LocalScale = new Vector3(0.07f, 1.1f, 0.07f);
        pole.Transform.LocalPosition = new Vector3(0.55f, 1.1f, 0f);
        var flag = Props.Child(marker, "Flag", Primitives.Cube, Palette.Lit(Flag));
        flag.Transform.LocalScale = new Vector3(0.04f, 0.36f, 0.55f);
        flag.Transform.LocalPosition = new Vector3(0.55f, 1.98f, 0.3f);
        return marker.Transform;
    }

    /// <summary>The point at <paramref name="slot"/> (in marker steps) around the car's ring, on the ground.</summary>
    static Vector3 RingPoint(float slot, float radius, Func<float, float, float> ground)
    {
        float angle = (slot / MarkerCount + 0.04f) * MathF.Tau;
        float x = MathF.Sin(angle) * radius, z = MathF.Cos(angle) * radius;
        return new Vector3(x, ground(x, z), z);
    }
}
