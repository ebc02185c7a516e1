/*
 * Creates the host and the simple box objects that the physics tests share. A test passes Scene a
 * callback that calls the builders, keeps the returned components in captured variables, and uses
 * them once Scene returns. The caller owns the host and disposes it.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes; with a 0.02 s frame every frame runs exactly one step.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static SceneHost Host() => new(frameTime: Step);

    /// <summary>Runs a one-off scene built by <paramref name="build"/> and returns the host.</summary>
    public static SceneHost Scene(Action build)
    {
        var host = Host();
        host.LoadScene("test", build);
        return host;
    }

    /// <summary>
    /// The box is 1 m thick, so its centre goes half a metre below the wanted surface: top 0 gives
    /// a slab from -1 to 0.
    /// </summary>
    public static BoxCollider Ground(float size = 200f, float top = 0f, string name = "ground")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The position is the box's centre, so a default 1 m cube rests on the ground at y 0.5.
    /// </summary>
    public static RigidBody Box(Vector3 position, float mass = 1f, Vector3? size = null, string name = "box")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// Size is the full edge length, and without a rigid body the box stays where it is put.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "static")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
