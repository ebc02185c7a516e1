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

    // Bodies awake after the last step: only they move, and only they are drawn between two poses.
    readonly List<RigidBody> awake = new();

    public void BeforeStep()
    {
        foreach (var body in world.NestedBodies)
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
        foreach (var collider in world.NestedColliders)
        {
            var t = collider.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (!BodyPose.SamePose(position, rotation, collider.SyncedPosition, collider.SyncedRotation))
                Simulation.MoveOwnBody(collider, position, rotation);
        }
    }

    public void AfterStep()
    {
        long stamp = world.StepIndex;
        // A body that fell asleep has not moved: from now on it is drawn where it rests.
        foreach (var body in awake)
        {
            var native = body.Native;
            if (native != null && !native.IsActive) body.Pose.Stepped(body.Pose.PhysicsPosition, body.Pose.PhysicsRotation);
        }
        awake.Clear();
        foreach (var native in world.World.RigidBodies.Active)
        {
            if (native.Tag is not RigidBody body)
            {
                if (native.Tag is Collider own) own.WokeAt = stamp;
                continue;
            }
            awake.Add(body);
            if (body.AwakeAt != stamp)
            {
                body.AwakeBefore = body.AwakeAt;
                body.AwakeAt = stamp;
                if (body.AwakeBefore != stamp - 1)
                    foreach (var collider in body.Colliders) collider.WokeAt = stamp;
            }
            Quaternion rotation = native.Orientation;
            var position = (Vector3)native.Position - Vector3.Transform(body.CenterOfMassInUse, rotation);
            body.Pose.Stepped(position, rotation);
            if (body.Pose.StillWritten(position, rotation)) continue;
            body.Transform.SetWorldPoseQuietly(position, rotation);
            body.Pose.Written(position, rotation);
        }
    }

    /// <summary>
    /// Whether the physics body stood still through the collision search of the last step: static, or asleep
    /// when the step began (it may be woken later in the step, after the search).
    /// </summary>
    public bool RestedThroughSearch(Jitter2.Dynamics.RigidBody native)
    {
        if (native.MotionType == Jitter2.Dynamics.MotionType.Static) return true;
        if (native.Tag is not RigidBody body) return !native.IsActive;
        long stamp = world.StepIndex;
        long before = body.AwakeAt == stamp ? body.AwakeBefore : body.AwakeAt;
        return before != stamp - 1;
    }

    void WriteDrawnPoses()
    {
        float t = Runtime.PhysicsInterpolation;
        foreach (var body in awake)
        {
            if (!body.Interpolate || body.Native == null) continue;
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
        foreach (var body in awake)
        {
            if (!body.Interpolate || body.Native == null) continue;
            ref var pose = ref body.Pose;
            if (!pose.StillWritten(body.Transform.Position, body.Transform.Rotation)) continue;
            body.Transform.SetWorldPoseQuietly(pose.PhysicsPosition, pose.PhysicsRotation);
            pose.Written(pose.PhysicsPosition, pose.PhysicsRotation);
        }
    }

    sealed class Restore(PoseSync sync) : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.RestorePhysicsPoses;
        public void Run() => sync.RestorePhysicsPoses();
    }

    sealed class Interpolate(PoseSync sync) : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.InterpolatePhysicsPoses;
        public void Run() => sync.WriteDrawnPoses();
    }
}
