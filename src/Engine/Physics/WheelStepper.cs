using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Runs the wheels of each body before the world steps. The suspension gives each grounded wheel an upward
/// impulse (its share of the body's weight, the spring away from the rest position and the damper); the
/// tyres then work like friction joints, solved together a few rounds: across the wheel the contact's sliding
/// is cancelled, along it the contact is made to roll with the rim, each within the grip its curve allows
/// for the load, and the brake holds the spin up to its torque. Solving to the grip limit instead of pushing
/// with a force that grows with slip keeps a car steady at low speed and on course when its heading is set.
/// </summary>
internal static class WheelStepper
{
    const int Rounds = 6;
    const float MaxSpin = 1000f;

    public static void Step(Simulation world, float dt)
    {
        if (world.Wheels.Count == 0) return;
        foreach (var wheel in world.Wheels) wheel.Body?.StepWheels.Clear();
        foreach (var wheel in world.Wheels)
        {
            wheel.Body = Simulation.FindBody(wheel);
            if (wheel.Body == null) wheel.Lift();
            else wheel.Body.StepWheels.Add(wheel);
        }
        foreach (var wheel in world.Wheels)
        {
            var body = wheel.Body;
            // Each body is solved once, with all its wheels, when its first wheel comes up.
            if (body != null && body.StepWheels.Count > 0 && body.StepWheels[0] == wheel) Solve(world, body, dt);
        }
    }

    static bool Driven(List<WheelCollider> wheels)
    {
        foreach (var wheel in wheels)
            if (wheel.MotorTorque != 0f) return true;
        return false;
    }

    public static void AfterStep(Simulation world, float dt)
    {
        foreach (var wheel in world.Wheels)
            wheel.SpinAngle = (wheel.SpinAngle + wheel.Spin * dt) % (2f * MathF.PI);
    }

    static void Solve(Simulation world, RigidBody body, float dt)
    {
        var wheels = body.StepWheels;
        var native = body.Native!;
        foreach (var wheel in wheels) wheel.Probe(world);
        if (body.IsKinematic)
        {
            foreach (var wheel in wheels) wheel.Spin = 0f;
            return;
        }

        // A body that fell asleep at rest must wake when a wheel is driven, or its new velocity would be dropped.
        if (!native.IsActive && Driven(wheels)) native.SetActivationState(true);
        var state = new Motion(native);
        float weightShare = native.Mass / wheels.Count;
        var gravity = (Vector3)world.World.Gravity;
        Span<Vector3> limits = stackalloc Vector3[wheels.Count];   // x: along, y: across, z: brake
        Span<Vector3> applied = stackalloc Vector3[wheels.Count];

        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.Spin = Math.Clamp(w.Spin + w.MotorTorque * dt / w.Inertia, -MaxSpin, MaxSpin);
            limits[i] = new Vector3(0f, 0f, w.BrakeTorque * dt);
            if (!w.Grounded) continue;

            var v = state.At(w.Hit.Point) - GroundVelocity(w, native);
            float compressionSpeed = -Vector3.Dot(v, w.Up);
            float weight = weightShare * MathF.Max(0f, Vector3.Dot(-gravity, w.Up));
            float rest = w.TargetPosition * w.SuspensionDistance;
            float force = MathF.Max(0f, weight + w.Spring * (w.Compression - rest) + w.Damper * compressionSpeed);
            state.Push(w.Up * (force * dt), w.Hit.Point);
            if (w.Compression >= w.SuspensionDistance - 1e-4f && compressionSpeed > 0f)
                state.Push(w.Up * (compressionSpeed / state.MassFactor(w.Hit.Point, w.Up)), w.Hit.Point);
            w.Load = force;

            v = state.At(w.Hit.Point) - GroundVelocity(w, native);
            float along = Vector3.Dot(v, w.GroundForward);
            float across = Vector3.Dot(v, w.GroundSideways);
            float speed = MathF.Sqrt(along * along + across * across);
            w.ForwardSlip = (w.Spin * w.Radius - along) / MathF.Max(MathF.Abs(along), 0.5f);
            w.SidewaysSlip = speed > 0.1f ? across / speed : 0f;
            limits[i].X = w.ForwardFriction.Grip(w.ForwardSlip) * force * dt;
            limits[i].Y = w.SidewaysFriction.Grip(w.SidewaysSlip) * force * dt;
        }

        applied.Clear();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                if (w.Grounded)
                {
                    var point = w.Hit.Point;
                    var v = state.At(point) - GroundVelocity(w, native);
                    float j = -Vector3.Dot(v, w.GroundSideways) / state.MassFactor(point, w.GroundSideways);
                    j = Accumulate(ref applied[i].Y, j, limits[i].Y);
                    state.Push(w.GroundSideways * j, point);
                    PushGround(w, native, -w.GroundSideways * j);

                    v = state.At(point) - GroundVelocity(w, native);
                    float rimSlip = w.Spin * w.Radius - Vector3.Dot(v, w.GroundForward);
                    float factor = state.MassFactor(point, w.GroundForward) + w.Radius * w.Radius / w.Inertia;
                    j = Accumulate(ref applied[i].X, rimSlip / factor, limits[i].X);
                    state.Push(w.GroundForward * j, point);
                    PushGround(w, native, -w.GroundForward * j);
                    w.Spin -= j * w.Radius / w.Inertia;
                }
                if (limits[i].Z > 0f)
                {
                    float hold = Accumulate(ref applied[i].Z, -w.Spin * w.Inertia, limits[i].Z);
                    w.Spin += hold / w.Inertia;
                }
                if (!float.IsFinite(w.Spin)) w.Spin = 0f;
            }
        }
        state.Store(native);
    }

    /// <summary>Adds to an impulse total kept within ±limit and returns the part added.</summary>
    static float Accumulate(ref float total, float impulse, float limit)
    {
        float before = total;
        total = Math.Clamp(before + impulse, -limit, limit);
        return total - before;
    }

    static Vector3 GroundVelocity(WheelCollider wheel, JRigidBody own)
    {
        var ground = wheel.Hit.Collider?.Native;
        if (ground == null || ground == own || ground.MotionType == Jitter2.Dynamics.MotionType.Static) return Vector3.Zero;
        return (Vector3)ground.Velocity + Vector3.Cross(ground.AngularVelocity, wheel.Hit.Point - (Vector3)ground.Position);
    }

    static void PushGround(WheelCollider wheel, JRigidBody own, Vector3 impulse)
    {
        var ground = wheel.Hit.Collider?.Native;
        if (ground == null || ground == own || ground.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        Jitter2.LinearMath.JVector j = impulse, at = wheel.Hit.Point;
        ground.ApplyImpulse(j, at, true);
    }

    /// <summary>A body's velocities, changed by impulses during the wheel solve and stored once at the end.</summary>
    ref struct Motion
    {
        readonly JRigidBody native;
        readonly Vector3 centre;
        readonly float inverseMass;
        Vector3 linear;
        Vector3 angular;

        public Motion(JRigidBody body)
        {
            native = body;
            centre = body.Position;
            inverseMass = 1f / body.Mass;
            linear = body.Velocity;
            angular = body.AngularVelocity;
        }

        public readonly Vector3 At(Vector3 point) => linear + Vector3.Cross(angular, point - centre);

        /// <summary>How much the contact point's speed along a direction changes per unit impulse.</summary>
        public readonly float MassFactor(Vector3 point, Vector3 direction)
        {
            var arm = point - centre;
            var turn = RigidBody.InverseInertiaWorld(native, Vector3.Cross(arm, direction));
            return inverseMass + Vector3.Dot(Vector3.Cross(turn, arm), direction);
        }

        public void Push(Vector3 impulse, Vector3 point)
        {
            linear += impulse * inverseMass;
            angular += RigidBody.InverseInertiaWorld(native, Vector3.Cross(point - centre, impulse));
        }

        public readonly void Store(JRigidBody body)
        {
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
    }
}
