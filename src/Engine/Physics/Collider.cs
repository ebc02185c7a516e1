using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts, triggers and queries. While it is active and enabled it lives in
/// the physics world: on the nearest enabled <see cref="RigidBody"/> up its parents (all such colliders form
/// one compound body and never touch each other), or, without one, as a static collider of its own that
/// follows its object when the object is moved. A trigger reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    static long lastId;
    bool isTrigger;
    float friction = 0.6f;
    float bounciness;

    internal long Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>The world this collider is in, or null while it is not live.</summary>
    internal Simulation? World { get; set; }

    /// <summary>The rigid body this collider is part of, or null for a collider of its own.</summary>
    internal RigidBody? Body
    {
        get => body;
        set
        {
            body = value;
            BodyObject = value?.SceneObject;
        }
    }

    RigidBody? body;

    /// <summary>The object of <see cref="Body"/>, kept here so that the pairs read it without a look into the body.</summary>
    internal SceneObject? BodyObject { get; private set; }

    /// <summary>The physics body a collider of its own stands on (static, or kinematic for a character mover).</summary>
    internal JRigidBody? OwnBody { get; set; }

    /// <summary>The shapes currently in the world, each placed in the frame of its physics body.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The shapes as made by the collider, in its own object's frame.</summary>
    internal readonly List<ShapePart> Parts = new();

    /// <summary>Partners of <see cref="PhysicsWorld.IgnoreCollision"/>, so they can be forgotten with this collider.</summary>
    internal List<Collider>? IgnoredWith;

    internal ColliderPlacement Placement;

    /// <summary>Whether <see cref="Parts"/> still match the collider's sizes at <see cref="PartsScale"/>; they are kept across disable and enable.</summary>
    internal bool PartsMade;
    internal Vector3 PartsScale;

    /// <summary>The collider's own body, kept out of play while the collider is disabled, to be used again.</summary>
    internal JRigidBody? ParkedBody;

    /// <summary>In the world's list of colliders of their own that have a parent.</summary>
    internal bool Nested;

    /// <summary>The step count when the shapes were last put or moved in the world by our side (not by the solver).</summary>
    internal long MovedAt
    {
        get => movedAt;
        set
        {
            movedAt = value;
            Disturbed();
        }
    }

    /// <summary>The step after which the collider's body was last found newly awake (every step for a character mover's).</summary>
    internal long WokeAt
    {
        get => wokeAt;
        set
        {
            wokeAt = value;
            Disturbed();
        }
    }

    long movedAt, wokeAt;

    // Resting pairs are looked at again only after some collider was moved or woke.
    void Disturbed()
    {
        var world = World ?? Simulation.Existing;
        if (world != null) world.DisturbedAt = world.StepIndex;
    }

    /// <summary>The world pose last given to the collider's own body.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;

    Action? poseHook;

    internal Action PoseHook => poseHook ??= () => World?.ColliderMoved(this);

    public RigidBody? AttachedBody => Body;

    /// <summary>A trigger reports enter, stay and exit for colliders overlapping it and never pushes them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>Friction coefficient, 0 and up; a pair of colliders slides with the larger of their two values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            World?.SurfaceChanged(this);
        }
    }

    /// <summary>Bounciness 0 (none) to 1 (elastic); a pair bounces with the larger of their two values.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            World?.SurfaceChanged(this);
        }
    }

    /// <summary>The physics body the shapes hang on, whichever kind it is.</summary>
    internal JRigidBody? Native => OwnBody ?? Body?.Native;

    internal bool IsLive => World != null && !IsDestroyed && !SceneObject.IsDestroyed;

    /// <summary>The axis-aligned box around the collider in world space (empty at its position while not live).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var body = Native;
            if (!IsLive || body == null || Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            JVector min = new(float.MaxValue), max = new(float.MinValue);
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            foreach (var shape in Shapes)
            {
                shape.CalculateBoundingBox(orientation, position, out var box);
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (!IsLive) return point;
        return World!.Queries.ClosestPoint(this, point);
    }

    /// <summary>Makes the collider's shapes in its own object's frame, with the object's world scale applied.</summary>
    internal abstract void CreateParts(List<ShapePart> parts, Vector3 scale);

    /// <summary>Called by subclasses when a size changes: the shapes are made again.</summary>
    protected void ShapeChanged()
    {
        PartsMade = false;
        World?.RebuildCollider(this);
    }

    /// <summary>
    /// Never part of a rigid body: a character mover stands on a kinematic body of its own, moved only by its
    /// object, and terrain on a static one.
    /// </summary>
    internal virtual bool StandsAlone => false;

    protected internal sealed override void OnEnable() => Simulation.Current.AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    protected internal sealed override void OnDestroy()
    {
        MovedAt = long.MaxValue;
        Simulation.Existing?.ForgetIgnores(this);
        Simulation.Existing?.DropParked(this);
    }
}

/// <summary>One shape of a collider and its offset in the collider's object frame.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Offset);

/// <summary>Where a collider's object sat relative to its body when its shapes were last placed.</summary>
internal struct ColliderPlacement
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public Vector3 CentreOfMass;
}
