using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Puts its object under physics. While active and enabled it owns one body in the physics world made of the
/// colliders on its object and its children; after every step the body's pose is written back to the object
/// (interpolated between steps for drawing when <see cref="Interpolate"/> is on), and writing the object's
/// pose directly moves the body at once. Forces, impulses and velocity changes given at any time are kept and
/// applied at the start of the next step. A kinematic body stays where it is put: it ignores forces and
/// written velocities, reports no velocity, moves only by <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// or pose writes, still pushes dynamic bodies and still gets contact and trigger callbacks.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    Vector3? centerOfMass;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    CollisionDetection collisionDetection;
    BodyFreeze freeze;
    Vector3 detachedVelocity;
    Vector3 detachedAngularVelocity;
    Action? poseHook;

    internal JRigidBody? Native { get; private set; }
    internal Simulation? World { get; private set; }
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> StepWheels = new();
    internal ForceAccumulator Pending;
    internal BodyPose Pose;
    internal Vector3 CenterOfMassInUse;
    Vector3? moveTargetPosition;
    Quaternion? moveTargetRotation;

    /// <summary>The physics body kept out of play while the component is disabled, to be used again.</summary>
    internal JRigidBody? Parked;

    /// <summary>Waiting in the world's list of bodies with pushes or moves for the next step.</summary>
    internal bool Queued;

    /// <summary>In the world's list of bodies that have a parent or colliders on other objects.</summary>
    internal bool Nested;

    /// <summary>The last step after which the body was awake, and the one before that.</summary>
    internal long AwakeAt = -1;
    internal long AwakeBefore = -1;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning("{0}: rigid body mass {1} is not a positive number; keeping {2}.", Name, value, mass);
                return;
            }
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>The centre of mass in the object's own frame; worked out from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? CenterOfMassInUse;
        set
        {
            centerOfMass = value;
            RefreshMass();
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        RefreshMass();
    }

    internal Vector3? CenterOfMassOverride => centerOfMass;

    public Vector3 WorldCenterOfMass => Native != null ? (Vector3)Native.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>Linear drag per second: each step keeps (1 − drag × step length) of the velocity.</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Native != null) Native.AffectedByGravity = value; }
    }

    /// <summary>Switching to kinematic stops the body: both velocities become zero and pending pushes are dropped.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Pending.Clear();
            moveTargetPosition = null;
            moveTargetRotation = null;
            detachedVelocity = Vector3.Zero;
            detachedAngularVelocity = Vector3.Zero;
            if (Native == null) return;
            Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Native.Velocity = JVector.Zero;
            Native.AngularVelocity = JVector.Zero;
            Native.SetActivationState(true);
        }
    }

    /// <summary>Draws the object between the last two step poses instead of jumping from step to step.</summary>
    public bool Interpolate { get; set; }

    public CollisionDetection CollisionDetection
    {
        get => collisionDetection;
        set { collisionDetection = value; if (Native != null) Native.EnableCcd = value == CollisionDetection.Continuous; }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyFreeze Freeze
    {
        get => freeze;
        set { freeze = value; if (Native != null) Native.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Velocity in metres per second (always zero for a kinematic body, which also ignores writes).</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : Native != null ? Native.Velocity : detachedVelocity;
        set
        {
            if (isKinematic || !IsFinite(value)) return;
            if (Native == null) { detachedVelocity = value; return; }
            Native.Velocity = value;
            Native.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes (zero for a kinematic body).</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? Vector3.Zero : Native != null ? Native.AngularVelocity : detachedAngularVelocity;
        set
        {
            if (isKinematic || !IsFinite(value)) return;
            if (Native == null) { detachedAngularVelocity = value; return; }
            Native.AngularVelocity = value;
            Native.SetActivationState(true);
        }
    }

    /// <summary>The object's position as the physics world has it; setting it moves the object there at once.</summary>
    public Vector3 Position
    {
        get => Native != null ? Pose.PhysicsPosition : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Native != null ? Pose.PhysicsRotation : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The velocity of the body's material at a world point (zero for a kinematic body).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Native == null || isKinematic) return Vector3.Zero;
        return (Vector3)Native.Velocity + Vector3.Cross(Native.AngularVelocity, worldPoint - (Vector3)Native.Position);
    }

    // ---- pushes ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        Pending.AddLinear(force, mode);
        Queue();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A push at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        Pending.AddLinear(force, mode);
        var arm = position - WorldCenterOfMass;
        // A velocity change at a point is an impulse of mass × change there: its turning part scales with mass.
        if (mode == ForceMode.VelocityChange) Pending.AddAngular(Vector3.Cross(arm, force * mass), ForceMode.Impulse);
        else Pending.AddAngular(Vector3.Cross(arm, force), mode);
        Queue();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        Pending.AddAngular(torque, mode);
        Queue();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Moves the body to a position during the next step. A kinematic body sweeps there and pushes what is in
    /// the way; a dynamic one is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (Native == null) { Transform.Position = position; return; }
        moveTargetPosition = position;
        Queue();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Native == null) { Transform.Rotation = rotation; return; }
        moveTargetRotation = Quaternion.Normalize(rotation);
        Queue();
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        poseHook ??= OnPoseWritten;
        Simulation.Current.AddBody(this);
    }

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnDestroy() => Simulation.Existing?.DropParked(this);

    internal void Bind(Simulation world, JRigidBody native)
    {
        World = world;
        Native = native;
        native.Tag = this;
        native.AffectedByGravity = useGravity;
        native.EnableCcd = collisionDetection == CollisionDetection.Continuous;
        native.AllowedMotion = AllowedMotion(freeze);
        native.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        ApplyDamping();
        Pose.Reset(Transform.Position, Transform.Rotation);
        Transform.PoseWritten += poseHook;
        if (Pending.Any) Queue();
    }

    internal void Unbind()
    {
        Transform.PoseWritten -= poseHook;
        if (Native != null && !isKinematic)
        {
            detachedVelocity = Native.Velocity;
            detachedAngularVelocity = Native.AngularVelocity;
        }
        Native = null;
        World = null;
        Pending.Clear();
        moveTargetPosition = null;
        moveTargetRotation = null;
    }

    /// <summary>Velocities set before the body joined the world take effect when it does.</summary>
    internal void ApplyDetachedVelocity()
    {
        if (Native == null || isKinematic) return;
        Native.Velocity = detachedVelocity;
        Native.AngularVelocity = detachedAngularVelocity;
    }

    void RefreshMass() => World?.RefreshMass(this);

    /// <summary>Only bodies with something to apply are looked at before and after a step.</summary>
    internal void Queue()
    {
        if (Queued || World == null) return;
        Queued = true;
        World.Queued.Add(this);
    }

    void ApplyDamping()
    {
        if (Native == null) return;
        float dt = Time.FixedDeltaTime;
        Native.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    // Game code wrote the object's pose: the body follows at once and starts its interpolation afresh.
    void OnPoseWritten()
    {
        if (Native == null) return;
        World?.TeleportBody(this);
        World?.RefreshNesting(this);
    }

    // ---- the step ----

    /// <summary>Turns pending pushes and moves into the body's velocity and pose, just before the world steps.</summary>
    internal void BeforeStep(float dt)
    {
        var native = Native!;
        if (moveTargetPosition != null || moveTargetRotation != null)
        {
            var position = moveTargetPosition ?? Pose.PhysicsPosition;
            var rotation = moveTargetRotation ?? Pose.PhysicsRotation;
            if (isKinematic)
            {
                native.Velocity = (position - Pose.PhysicsPosition) / dt;
                native.AngularVelocity = AngularStep(Pose.PhysicsRotation, rotation, dt);
            }
            else
            {
                // A dynamic body is placed: it turns about its object's origin, as a pose write would.
                native.Orientation = rotation;
                native.Position = position + Vector3.Transform(CenterOfMassInUse, rotation);
                moveTargetPosition = null;
                moveTargetRotation = null;
            }
        }
        if (!Pending.Any || isKinematic) { Pending.Clear(); return; }

        float inverseMass = 1f / native.Mass;
        var linear = Pending.VelocityChange + Pending.Impulse * inverseMass + Pending.Force * (inverseMass * dt);
        var angularImpulse = Pending.AngularImpulse + Pending.Torque * dt;
        var angular = Pending.AngularVelocityChange + InverseInertiaWorld(native, angularImpulse);
        Pending.Clear();
        native.Velocity = (Vector3)native.Velocity + linear;
        native.AngularVelocity = (Vector3)native.AngularVelocity + angular;
        native.SetActivationState(true);
    }

    /// <summary>Ends a kinematic move exactly on its target and still again.</summary>
    internal void AfterStep()
    {
        if (moveTargetPosition == null && moveTargetRotation == null) return;
        var native = Native!;
        var rotation = moveTargetRotation ?? Pose.PhysicsRotation;
        var position = moveTargetPosition ?? Pose.PhysicsPosition;
        native.Orientation = rotation;
        native.Position = position + Vector3.Transform(CenterOfMassInUse, rotation);
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
        moveTargetPosition = null;
        moveTargetRotation = null;
    }

    internal static Vector3 InverseInertiaWorld(JRigidBody native, Vector3 value)
    {
        JQuaternion q = native.Orientation;
        JVector local = JVector.ConjugatedTransform(value, q);
        local = JVector.Transform(local, native.InverseInertia);
        return JVector.Transform(local, q);
    }

    static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    static MotionAxes AllowedMotion(BodyFreeze frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & BodyFreeze.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & BodyFreeze.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & BodyFreeze.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & BodyFreeze.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & BodyFreeze.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & BodyFreeze.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
