using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Keeps objects and physics bodies at one pose. Before a step, anything game code moved behind the
/// physics' back (a parent, a collider's object) is carried over; after it, body poses go back to their
/// objects. Interpolated bodies are drawn between their last two step poses: the drawn pose is written just
/// before the animation phase, and the true pose is put back when the next frame begins, so game code always
/// reads the physics pose.
/// </summary>
internal sealed class PoseSync
{
    readonly Simulation world;

    public PoseSync(Simulation world) => this.world = world;

    public void Register()
    {
        Runtime.AddSystem(new Restore(this));
        Runtime.AddSystem(new Interpolate(this));
    }

    public void BeforeStep()
    {
        foreach (var body in world.Bodies)
        {
            var t = body.Transform;
            // A root object changes pose only through its own setters, which the hook already follows.
            if (t.Parent != null && !body.Pose.StillWritten(t.Position, t.Rotation)) world.TeleportBody(body);
            foreach (var collider in body.Colliders)
            {
                if (collider.SceneObject == body.SceneObject) continue;
                var placement = ColliderAttachment.RelativePlacement(collider, body);
                placement.Scale = collider.Placement.Scale;
                if (ColliderAttachment.PlacementMoved(collider, placement)) ColliderAttachment.Replace(collider, placement);
            }
        }
        foreach (var collider in world.OwnBodyColliders)
        {
            var t = collider.Transform;
            if (t.Parent == null) continue;
            var position = t.Position;
            var rotation = t.Rotation;
            if (!BodyPose.SamePose(position, rotation, collider.SyncedPosition, collider.SyncedRotation))
                Simulation.MoveOwnBody(collider, position, rotation);
        }
    }

    public void AfterStep()
    {
        foreach (var body in world.Bodies)
        {
            var native = body.Native!;
            // A sleeping body has not moved: its object already shows where it rests.
            if (!native.IsActive)
            {
                body.Pose.Stepped(body.Pose.PhysicsPosition, body.Pose.PhysicsRotation);
                continue;
            }
            Quaternion rotation = native.Orientation;
            var position = (Vector3)native.Position - Vector3.Transform(body.CenterOfMassInUse, rotation);
            body.Pose.Stepped(position, rotation);
            if (body.Pose.StillWritten(position, rotation)) continue;
            body.Transform.SetWorldPoseQuietly(position, rotation);
            body.Pose.Written(position, rotation);
        }
    }

    void WriteDrawnPoses()
    {
        float t = Runtime.PhysicsInterpolation;
        foreach (var body in world.Bodies)
        {
            if (!body.Interpolate) continue;
            ref var pose = ref body.Pose;
            if (!pose.StillWritten(body.Transform.Position, body.Transform.Rotation)) continue;
            var position = Vector3.Lerp(pose.PreviousPosition, pose.PhysicsPosition, t);
            var rotation = Quaternion.Slerp(pose.PreviousRotation, pose.PhysicsRotation, t);
            body.Transform.SetWorldPoseQuietly(position, rotation);
            pose.Written(position, rotation);
        }
    }

    void RestorePhysicsPoses()
    {
        foreach (var body in world.Bodies)
        {
            if (!body.Interpolate) continue;
            ref var pose = ref body.Pose;
            if (!pose.StillWritten(body.Transform.Position, body.Transform.Rotation)) continue;
            body.Transform.SetWorldPoseQuietly(pose.PhysicsPosition, pose.PhysicsRotation);
            pose.Written(pose.PhysicsPosition, pose.PhysicsRotation);
        }
    }

    sealed class Restore(PoseSync sync) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Input;
        public int Order => int.MinValue;
        public void Run() => sync.RestorePhysicsPoses();
    }

    sealed class Interpolate(PoseSync sync) : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Animation;
        public int Order => int.MinValue;
        public void Run() => sync.WriteDrawnPoses();
    }
}
