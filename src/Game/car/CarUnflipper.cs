using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Puts a car that lies on its side or roof, or hangs stuck with its wheels off the ground, back on its
/// wheels. Every physics step a short ray is cast along the car's own down direction: while it finds
/// ground the car is fine. Otherwise a car rolled past <see cref="tiltThreshold"/> or slower than
/// <see cref="minVelocityMagnitude"/> counts as stuck; after <see cref="stuckDuration"/> seconds of that it
/// is lifted <see cref="respawnHeightOffset"/> metres, set upright with its heading kept and free to fall
/// (a braked car is frozen until then), and its model blinks for two seconds. It may sit on the body's
/// object or on a child of it (the rig of one of the car's bodies): the car's pose is always read from the body.
/// </summary>
public class CarUnflipper : Component
{
    const int BlinkToggles = 40;
    const float BlinkInterval = 0.05f;

    public RigidBody? carRigidbody;
    public SceneObject? raycastPosition;
    public float raycastDistance = 1f;
    public LayerMask groundLayer = LayerMask.Everything;
    public float tiltThreshold = 30f;
    public float minVelocityMagnitude = 1f;
    public float stuckDuration = 5f;
    public float respawnHeightOffset = 2f;
    public float timeStuck;
    public SceneObject? ColorBikeParent;

    RoutineHandle? blink;

    protected override void OnCreate() => carRigidbody ??= GetComponent<RigidBody>();

    protected override void OnFirstFrame()
    {
        if (raycastPosition == null) Log.Warning("Car unflipper on {0} has no ray origin; it casts from the car itself.", SceneObject.Name);
    }

    protected override void OnPhysicsStep()
    {
        if (carRigidbody == null) return;
        var origin = (raycastPosition ?? SceneObject).Transform.Position;
        var rotation = carRigidbody.Rotation;
        var down = -Vector3.Transform(Vector3.UnitY, rotation);
        if (PhysicsWorld.Raycast(origin, down, raycastDistance, groundLayer)) return;

        if (!IsStuck(Roll(rotation), carRigidbody.Velocity.Length()))
        {
            timeStuck = 0f;
            return;
        }
        timeStuck += Time.FixedDeltaTime;
        if (timeStuck < stuckDuration || !carRigidbody.UseGravity) return;
        Recover();
    }

    bool IsStuck(float roll, float speed) => MathF.Abs(roll) > tiltThreshold || speed < minVelocityMagnitude;

    /// <summary>The signed angle, in degrees, from the world up to the car's up about the car's forward axis.</summary>
    public static float Roll(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return VectorMaths.SignedAngle(Vector3.UnitY, up, forward);
    }

    /// <summary>
    /// The compass heading of the car's nose. Read from the forward direction, not the Euler angles: a car on
    /// its roof reads as turned half round with a pitch of 180°, and would be set down facing backward.
    /// </summary>
    static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-6f) return Euler.FromRotation(rotation).Y;
        return Euler.Wrap(MathF.Atan2(forward.X, forward.Z) * Maths.RadToDeg);
    }

    void Recover()
    {
        var body = carRigidbody!;
        body.CollisionDetection = CollisionDetection.Continuous;
        body.UseGravity = false;
        if (blink != null) StopRoutine(blink);
        blink = StartRoutine(Blink());
        float heading = Heading(body.Rotation);
        // A car braked to a stop is frozen: lifted as it is, it would hang in the air, stay stuck and be
        // lifted again every few seconds. Dynamic, it drops back onto its wheels.
        body.IsKinematic = false;
        body.Position = body.Position + Vector3.UnitY * respawnHeightOffset;
        body.Rotation = Euler.ToRotation(0f, heading, 0f);
        body.UseGravity = true;
        body.CollisionDetection = CollisionDetection.Continuous;
        timeStuck = 0f;
    }

    IEnumerator Blink()
    {
        for (int i = 0; i < BlinkToggles; i++)
        {
            ColorBikeParent?.SetActive(!ColorBikeParent.ActiveSelf);
            yield return Wait.Seconds(BlinkInterval);
        }
        ColorBikeParent?.SetActive(true);
        blink = null;
    }
}
