using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.World;

/// <summary>A headless scene to build reactive props in; the pieces are made inside its one-off scene.</summary>
sealed class PropFixture : IDisposable
{
    public readonly SceneHost Host = new(frameTime: 0.02f);

    public PropFixture(Action build)
    {
        SoundBank.RegisterAll();
        Host.LoadScene("Props", build);
    }

    /// <summary>
    /// Something that touches a prop, built like a car: a body on the root, its box collider on a child
    /// (as a car's hull sits on its model), tagged and layered on the root.
    /// </summary>
    public static (SceneObject Root, RigidBody Body, Collider Hull) Mover(string tag = "Untagged", string layer = "Default", Vector3 at = default)
    {
        var root = new SceneObject("Mover") { Tag = tag, Layer = Layers.NameToLayer(layer) };
        root.Transform.Position = at;
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(root.Transform, keepWorldPose: false);
        return (root, body, hull.AddComponent<BoxCollider>());
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Hands made-up contacts and trigger entries to the component, as the physics would.</summary>
sealed class CollisionSoundProbe : CollisionSound
{
    public void Touch(Collider other, Vector3 relativeVelocity, params ContactPoint[] points)
        => OnContactEnter(new Contact(other, relativeVelocity, points));

    public void Enter(Collider other) => OnTriggerEnter(other);
}
