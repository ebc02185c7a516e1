using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// A wheel on a ray suspension. Its object's position is the top of the suspension; every step a ray goes
/// down the object's up axis for <see cref="SuspensionDistance"/> + <see cref="Radius"/>, skipping the wheel's
/// own body and triggers. On the ground, a spring and damper hold the body up (carrying its share of the
/// body's weight, so at rest the suspension sits at <see cref="TargetPosition"/>), and the tyre grips the
/// ground along and across its rolling direction up to what its friction curves allow for the load. The
/// wheel spins with its own inertia under <see cref="MotorTorque"/>, <see cref="BrakeTorque"/> and the road.
/// It belongs to the nearest rigid body up its parents, pushes only a dynamic body, still reports the ground
/// under a kinematic one, and is inert and off the ground while its object is inactive.
/// </summary>
public sealed class WheelCollider : Component
{
    float radius = 0.35f;
    float mass = 20f;
    float suspensionDistance = 0.3f;
    float spring = 35000f;
    float damper = 4500f;
    float targetPosition = 0.5f;
    float motorTorque;
    float brakeTorque;
    float steerAngle;

    public float Radius { get => radius; set => radius = Positive(value, radius); }

    /// <summary>The wheel's own mass, which gives it the inertia of a disc (½ m r²).</summary>
    public float Mass { get => mass; set => mass = Positive(value, mass); }

    /// <summary>How far the wheel can travel down from the top of the suspension, in metres.</summary>
    public float SuspensionDistance
    {
        get => suspensionDistance;
        set { if (SettingRule.Accepts(value, suspensionDistance, this, nameof(SuspensionDistance))) suspensionDistance = MathF.Max(0f, value); }
    }

    /// <summary>Spring rate in newtons per metre of travel away from <see cref="TargetPosition"/>.</summary>
    public float Spring
    {
        get => spring;
        set { if (SettingRule.Accepts(value, spring, this, nameof(Spring))) spring = MathF.Max(0f, value); }
    }

    /// <summary>Damper rate in newtons per metre per second of travel.</summary>
    public float Damper
    {
        get => damper;
        set { if (SettingRule.Accepts(value, damper, this, nameof(Damper))) damper = MathF.Max(0f, value); }
    }

    /// <summary>Where the suspension rests under its share of the weight: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition
    {
        get => targetPosition;
        set { if (SettingRule.Accepts(value, targetPosition, this, nameof(TargetPosition))) targetPosition = Math.Clamp(value, 0f, 1f); }
    }

    public FrictionCurve ForwardFriction { get; set; } = FrictionCurve.DefaultForward;

    public FrictionCurve SidewaysFriction { get; set; } = FrictionCurve.DefaultSideways;

    /// <summary>Drive torque in newton-metres; positive drives forward. It stays until changed.</summary>
    public float MotorTorque { get => motorTorque; set => motorTorque = float.IsFinite(value) ? value : 0f; }

    /// <summary>Brake torque in newton-metres, 0 and up; positive infinity locks the wheel.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = value > 0f ? value : 0f; }

    /// <summary>Steering in degrees about the wheel's up axis; positive turns toward its right.</summary>
    public float SteerAngle { get => steerAngle; set => steerAngle = float.IsFinite(value) ? value : 0f; }

    /// <summary>Spin in revolutions per minute; positive when rolling forward.</summary>
    public float Rpm => Spin * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded && IsActiveAndEnabled;

    public RigidBody? AttachedBody => Body;

    // ---- state kept by the physics step ----

    internal RigidBody? Body;
    /// <summary>Spin in radians per second.</summary>
    internal float Spin;
    internal float SpinAngle;
    internal bool Grounded;
    internal RaycastHit Hit;
    internal Vector3 Origin;
    internal Vector3 Up = Vector3.UnitY;
    internal Quaternion SteeredRotation = Quaternion.Identity;
    internal Vector3 GroundForward;
    internal Vector3 GroundSideways;
    /// <summary>How far the suspension is pushed in, 0 (fully extended) to <see cref="SuspensionDistance"/>.</summary>
    internal float Compression;
    internal float Load;
    internal float ForwardSlip;
    internal float SidewaysSlip;

    internal float Inertia => MathF.Max(0.5f * mass * radius * radius, 1e-4f);

    /// <summary>The ground under the wheel, as found by the last step.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!IsGrounded)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit(Hit.Point, Hit.Normal, Load, Hit.Collider, GroundForward, GroundSideways, ForwardSlip, SidewaysSlip);
        return true;
    }

    /// <summary>The wheel's centre on its suspension, and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        float drop = suspensionDistance - (IsGrounded ? Compression : 0f);
        position = t.Position - up * drop;
        var steered = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f);
        rotation = Quaternion.Normalize(steered * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle));
    }

    protected internal override void OnEnable() => Simulation.Current.AddWheel(this);

    protected internal override void OnDisable()
    {
        Simulation.Existing?.RemoveWheel(this);
        Body?.StepWheels.Remove(this);
        Body = null;
        Spin = 0f;
        Lift();
    }

    /// <summary>Casts the suspension ray and sets up the ground frame for the step.</summary>
    internal void Probe(Simulation world)
    {
        var t = Transform;
        Origin = t.Position;
        var rotation = t.Rotation;
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        SteeredRotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * MathF.PI / 180f);
        float reach = suspensionDistance + radius;
        if (!world.Queries.Raycast(Origin, -Up, reach, QueryEngine.CollidingWith(SceneObject.Layer), false, out Hit, Body?.Native))
        {
            Lift();
            return;
        }
        Grounded = true;
        Compression = suspensionDistance - Math.Clamp(Hit.Distance - radius, 0f, suspensionDistance);
        var forward = Vector3.Transform(Vector3.UnitZ, SteeredRotation);
        var n = Hit.Normal;
        GroundForward = VectorMaths.NormalizeOrZero(forward - n * Vector3.Dot(forward, n));
        if (GroundForward == Vector3.Zero) GroundForward = forward;
        GroundSideways = Vector3.Normalize(Vector3.Cross(n, GroundForward));
    }

    internal void Lift()
    {
        Grounded = false;
        Hit = default;
        Compression = 0f;
        Load = 0f;
        ForwardSlip = 0f;
        SidewaysSlip = 0f;
    }

    static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
