using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// The one physics world of an engine context. It starts when the first body or collider goes live, takes
/// the physics-step slot of the frame (with the two small systems that restore and interpolate drawn poses)
/// and is disposed with its context. Each step: poses moved by game code reach the bodies, pending pushes and the wheels act,
/// the world steps (on several threads once <see cref="PhysicsWorld.ThreadedBodies"/> bodies are awake),
/// poses of the awake bodies go back to their objects, and trigger and contact callbacks are delivered.
/// </summary>
internal sealed class Simulation : IFrameSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>One context's world, made on first use, with the gravity game code asked for.</summary>
    sealed class Holder : IDisposable
    {
        public Simulation? world;
        public Vector3 gravity = DefaultGravity;

        public void Dispose()
        {
            if (world == null) return;
            world.disposed = true;
            world.World.Dispose();
            world = null;
        }
    }

    static Holder S => EngineContext.Current.Get<Holder>();

    public static Simulation Current
    {
        get
        {
            var held = S;
            return held.world ??= Start(held.gravity);
        }
    }

    public static Simulation? Existing => EngineContext.Current.Find<Holder>()?.world;

    public static Vector3 Gravity
    {
        get => S.gravity;
        set
        {
            var held = S;
            held.gravity = value;
            if (held.world != null) held.world.World.Gravity = value;
        }
    }

    internal readonly World World = new();
    internal readonly List<RigidBody> Bodies = new();
    internal readonly List<Collider> OwnBodyColliders = new();
    /// <summary>Bodies with pushes or moves waiting for the next step.</summary>
    internal readonly List<RigidBody> Queued = new();
    /// <summary>Bodies and colliders of their own whose pose game code may change through a parent.</summary>
    internal readonly List<RigidBody> NestedBodies = new();
    internal readonly List<Collider> NestedColliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal readonly HashSet<(long, long)> IgnoredPairs = new();
    internal readonly CollisionFilter Filter;
    internal readonly QueryEngine Queries;
    readonly TriggerTracker triggerPairs;
    readonly ContactTracker contactPairs;
    readonly PoseSync poses;
    internal PoseSync Poses => poses;
    bool disposed;

    Simulation(Vector3 gravity)
    {
        World.Gravity = gravity;
        Filter = new CollisionFilter(this);
        World.BroadPhaseFilter = Filter;
        World.NarrowPhaseFilter = Filter;
        Queries = new QueryEngine(this);
        triggerPairs = new TriggerTracker(this);
        contactPairs = new ContactTracker(this);
        poses = new PoseSync(this);
    }

    static Simulation Start(Vector3 gravity)
    {
        var world = new Simulation(gravity);
        Runtime.AddSystem(world);
        world.poses.Register();
        return world;
    }

    public FrameSlot Slot => FrameSlot.PhysicsStep;

    const int TouchesPerBody = 8;

    /// <summary>What Jitter2's own steps allocated on the stepping thread, so benches can tell the layer's share.</summary>
    internal static long JitterBytes;

    /// <summary>How many steps this world has run.</summary>
    internal long StepIndex { get; private set; }

    /// <summary>The step count when a collider was last moved by our side or its body last woke.</summary>
    internal long DisturbedAt;

    public void Run() => Step(Time.FixedDeltaTime);

    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        poses.BeforeStep();
        // A body disabled since it was queued waits for its return (pushes given meanwhile are kept).
        for (int i = 0; i < Queued.Count; i++)
            if (Queued[i].Native != null) Queued[i].BeforeStep(dt);
        WheelStepper.Step(this, dt);
        Filter.BeginStep();
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(dt, World.RigidBodies.ActiveCount >= PhysicsWorld.ThreadedBodies);
        JitterBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepIndex++;
        foreach (var body in Queued)
        {
            body.Queued = false;
            if (body.Native != null) body.AfterStep();
        }
        Queued.Clear();
        poses.AfterStep();
        WheelStepper.AfterStep(this, dt);
        triggerPairs.Update(Filter.Findings);
        contactPairs.Update(Filter.Findings);
        triggerPairs.Deliver();
        contactPairs.Deliver();
    }

    /// <summary>Brings every body and collider to where its object now is (parents moved by game code).</summary>
    internal void SyncTransforms()
    {
        if (!disposed) poses.BeforeStep();
    }

    // ---- bodies ----

    internal void AddBody(RigidBody body)
    {
        if (disposed || body.Native != null) return;
        var native = body.Parked?.World == World ? body.Parked : World.CreateRigidBody();
        body.Parked = null;
        body.Bind(this, native);
        Bodies.Add(body);
        contactPairs.Reserve(Bodies.Count);
        Filter.Reserve(Bodies.Count * TouchesPerBody);
        body.CenterOfMassInUse = Vector3.Zero;
        native.Position = body.Transform.Position;
        native.Orientation = body.Transform.Rotation;

        // Colliders below that joined the world before this body now belong to it.
        foreach (var collider in body.GetComponentsInChildren<Collider>())
        {
            if (collider.World == this && collider.Body != body && !collider.StandsAlone && FindBody(collider) == body)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }
        BodyMass.Apply(body);
        UpdateSurface(body);
        body.ApplyDetachedVelocity();
        RefreshNesting(body);
    }

    /// <summary>Notes whether game code can move the body through a parent or turn its colliders on other objects.</summary>
    internal void RefreshNesting(RigidBody body)
    {
        bool nested = body.Native != null && (body.Transform.Parent != null || HasOtherObjects(body));
        if (nested == body.Nested) return;
        body.Nested = nested;
        if (nested) NestedBodies.Add(body);
        else NestedBodies.Remove(body);
    }

    static bool HasOtherObjects(RigidBody body)
    {
        foreach (var collider in body.Colliders)
            if (collider.SceneObject != body.SceneObject) return true;
        return false;
    }

    void RefreshNesting(Collider collider)
    {
        bool nested = collider.OwnBody != null && collider.World == this && collider.Transform.Parent != null;
        if (nested == collider.Nested) return;
        collider.Nested = nested;
        if (nested) NestedColliders.Add(collider);
        else NestedColliders.Remove(collider);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (disposed || body.Native == null) return;
        var native = body.Native;
        WakeAround(native);
        var colliders = body.Colliders.ToArray();
        foreach (var collider in colliders) ForgetCollider(collider);
        body.Colliders.Clear();
        body.Unbind();
        // The body stays in the world, still and empty, to be used again when the component is enabled.
        if (native.Shapes.Count > 0) native.ClearShapes(MassInertiaUpdateMode.Preserve);
        native.MotionType = MotionType.Static;
        body.Parked = native;
        Bodies.Remove(body);
        RefreshNesting(body);
        // Colliders that stay live find another home: a body further up, or a place of their own.
        if (!body.SceneObject.ActiveInHierarchy || body.SceneObject.IsDestroyed) return;
        foreach (var collider in colliders)
            if (collider.IsActiveAndEnabled && !collider.SceneObject.IsDestroyed) AddCollider(collider);
    }

    /// <summary>A destroyed body or collider gives back the physics body it kept for later.</summary>
    internal void DropParked(RigidBody body)
    {
        if (body.Parked?.World == World && !disposed) World.Remove(body.Parked);
        body.Parked = null;
    }

    internal void DropParked(Collider collider)
    {
        if (collider.ParkedBody?.World == World && !disposed) World.Remove(collider.ParkedBody);
        collider.ParkedBody = null;
    }

    internal void RefreshMass(RigidBody body)
    {
        if (!disposed && body.Native != null) BodyMass.Apply(body);
    }

    internal void TeleportBody(RigidBody body)
    {
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        var native = body.Native!;
        native.Position = position + Vector3.Transform(body.CenterOfMassInUse, rotation);
        native.Orientation = rotation;
        body.Pose.Reset(position, rotation);
        native.SetActivationState(true);
        foreach (var collider in body.Colliders) collider.MovedAt = StepIndex;
    }

    /// <summary>The nearest live rigid body at or above the collider's object.</summary>
    internal static RigidBody? FindBody(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody body && body.Native != null && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    // ---- colliders ----

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.World != null) return;
        var body = collider.StandsAlone ? null : FindBody(collider);
        collider.World = this;
        collider.MovedAt = StepIndex;
        ColliderAttachment.Attach(World, collider, body);
        if (body != null)
        {
            body.Colliders.Add(collider);
            BodyMass.Apply(body);
            UpdateSurface(body);
            RefreshNesting(body);
        }
        else
        {
            OwnBodyColliders.Add(collider);
            UpdateSurface(collider);
            RefreshNesting(collider);
        }
        if (collider.IsTrigger) triggerPairs.TriggerAdded();
        collider.Transform.PoseWritten += collider.PoseHook;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this) return;
        var body = collider.Body;
        ForgetCollider(collider);
        if (body == null) return;
        body.Colliders.Remove(collider);
        BodyMass.Apply(body);
        UpdateSurface(body);
        RefreshNesting(body);
    }

    void ForgetCollider(Collider collider)
    {
        collider.Transform.PoseWritten -= collider.PoseHook;
        if (collider.OwnBody != null) WakeAround(collider.OwnBody);
        if (collider is TerrainCollider && collider.OwnBody != null)
            foreach (var body in Bodies)
                if (body.Native != null) HeightFieldContacts.Drop(World, collider.OwnBody, body.Native);
        ColliderAttachment.Detach(World, collider);
        OwnBodyColliders.Remove(collider);
        if (collider.IsTrigger) triggerPairs.TriggerRemoved();
        collider.MovedAt = StepIndex;
        collider.World = null;
        RefreshNesting(collider);
    }

    /// <summary>Makes the collider's shapes again (a size or a trigger flag changed).</summary>
    internal void RebuildCollider(Collider collider)
    {
        if (collider.World != this) return;
        RemoveCollider(collider);
        AddCollider(collider);
    }

    internal void TriggerChanged(Collider collider) => RebuildCollider(collider);

    internal void SurfaceChanged(Collider collider)
    {
        if (collider.World != this) return;
        if (collider.Body != null) UpdateSurface(collider.Body);
        else UpdateSurface(collider);
    }

    /// <summary>The collider's object was written to: its own body follows, or its place in its body changes.</summary>
    internal void ColliderMoved(Collider collider)
    {
        if (!collider.StandsAlone && FindBody(collider) != collider.Body)
        {
            RebuildCollider(collider);
            return;
        }
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        if (Vector3.DistanceSquared(scale, collider.Placement.Scale) > 1e-10f)
        {
            RebuildCollider(collider);
            return;
        }
        if (collider.OwnBody != null)
        {
            MoveOwnBody(collider, collider.Transform.Position, collider.Transform.Rotation);
            RefreshNesting(collider);
        }
        else if (collider.Body != null && collider.SceneObject != collider.Body.SceneObject)
        {
            var placement = ColliderAttachment.RelativePlacement(collider, collider.Body);
            placement.Scale = collider.Placement.Scale;
            if (ColliderAttachment.PlacementMoved(collider, placement)) ColliderAttachment.Replace(collider, placement);
        }
    }

    internal static void MoveOwnBody(Collider collider, Vector3 position, Quaternion rotation)
    {
        collider.MovedAt = collider.World?.StepIndex ?? 0;
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
        collider.OwnBody!.Position = position;
        collider.OwnBody.Orientation = rotation;
    }

    void UpdateSurface(Collider collider)
    {
        if (collider.OwnBody == null) return;
        collider.OwnBody.Friction = collider.Friction;
        collider.OwnBody.Restitution = collider.Bounciness;
    }

    // A compound body slides and bounces with its first solid collider.
    static void UpdateSurface(RigidBody body)
    {
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            body.Native!.Friction = collider.Friction;
            body.Native.Restitution = collider.Bounciness;
            return;
        }
    }

    /// <summary>Wakes the bodies near a body that leaves or changes, so nothing sleeps on thin air.</summary>
    void WakeAround(Jitter2.Dynamics.RigidBody native)
    {
        if (native.Shapes.Count == 0) return;
        var box = native.Shapes[0].WorldBoundingBox;
        foreach (var shape in native.Shapes) box = JBoundingBox.CreateMerged(box, shape.WorldBoundingBox);
        Queries.WakeBodiesIn(box, native);
    }

    // ---- wheels ----

    internal void AddWheel(WheelCollider wheel)
    {
        if (!disposed && !Wheels.Contains(wheel)) Wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel) => Wheels.Remove(wheel);

    // ---- pairs that never touch ----

    internal static (long, long) PairKey(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    internal bool IsIgnored(Collider a, Collider b) => IgnoredPairs.Count > 0 && IgnoredPairs.Contains(PairKey(a, b));

    internal void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (disposed || a == b) return;
        var key = PairKey(a, b);
        if (ignore)
        {
            if (!IgnoredPairs.Add(key)) return;
            // Overlaps of resting pairs are kept until one side moves: this one must be looked at again.
            a.MovedAt = b.MovedAt = StepIndex;
            (a.IgnoredWith ??= new()).Add(b);
            (b.IgnoredWith ??= new()).Add(a);
            DropArbiters(a, b);
        }
        else if (IgnoredPairs.Remove(key))
        {
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
    }

    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredWith == null) return;
        foreach (var other in collider.IgnoredWith)
        {
            IgnoredPairs.Remove(PairKey(collider, other));
            other.IgnoredWith?.Remove(collider);
        }
        collider.IgnoredWith = null;
    }

    // Contacts already made between the two keep pushing until they break: end them now.
    void DropArbiters(Collider a, Collider b)
    {
        if (a is TerrainCollider && a.Native != null && b.Native != null) HeightFieldContacts.Drop(World, a.Native, b.Native);
        if (b is TerrainCollider && b.Native != null && a.Native != null) HeightFieldContacts.Drop(World, b.Native, a.Native);
        foreach (var sa in a.Shapes)
        foreach (var sb in b.Shapes)
        {
            ulong first = Math.Min(sa.ShapeId, sb.ShapeId), second = Math.Max(sa.ShapeId, sb.ShapeId);
            if (World.GetArbiter(first, second, out var arbiter)) World.Remove(arbiter);
        }
    }
}
