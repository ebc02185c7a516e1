using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Car;

/// <summary>
/// The jump assist. Every physics step it watches the four named wheels: when none touches the ground the
/// car is airborne. Early in a flight, the first time a short ray straight down finds a surface tagged
/// <see cref="groundTag"/>, it predicts the flight as a thrown body from <see cref="raycastPosition"/>
/// (speed and launch angle taken there), draws that arc with the line renderer, walks the arc to find the
/// tagged surface it will land on, and locks the body's rotation, which it then blends from the launch
/// attitude toward the landing surface's pitch for the rest of the flight. Touching down announces the
/// landing through <see cref="PlayerParticleEffectController.groundHitAction"/> and frees the rotation.
/// The car's own colliders never count as ground, and the assist lets go of a car that something else
/// turns in flight (the unflipper righting a car on its roof).
/// </summary>
public class ProjectilePath : Component
{
    const int DefaultNumPoints = 100;
    const float DefaultSmoothCurveValue = 0.01f;
    /// <summary>Degrees the car may have been turned between two steps by something else before the assist lets go.</summary>
    const float TurnedElsewhere = 1f;

    public WheelCollider? FrontLeft, FrontRight, BackLeft, BackRight;
    public RigidBody? rb;
    public string groundTag = "ground";
    public float raycastDistance = 1f;
    public SceneObject? raycastPosition;
    public LineRenderer? lineRenderer;
    public int numPoints = DefaultNumPoints;
    public float smoothCurveValue = DefaultSmoothCurveValue;
    public float jumpTime;
    public bool wasJumping;
    public bool isTagDetected;
    public bool isRotationFrozen;
    public float initialSpeed;
    public float launchAngle;
    public Vector3 launchAngle2;
    public Vector3 targetAngle;
    public Quaternion? la, ta;

    /// <summary>The attitude the blend last set, to notice when something else turns the car.</summary>
    Quaternion? blended;

    protected override void OnCreate()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer == null) return;
        lineRenderer.StartWidth = 0.05f;
        lineRenderer.EndWidth = 0.05f;
    }

    protected override void OnFirstFrame()
    {
        if (numPoints < 2)
        {
            Log.Warning("Jump arc of {0} points on {1} cannot be drawn; it uses {2}.", numPoints, SceneObject.Name, DefaultNumPoints);
            numPoints = DefaultNumPoints;
        }
        if (!float.IsFinite(smoothCurveValue) || smoothCurveValue <= 0f)
        {
            Log.Warning("Jump arc step {0} s on {1} is not usable; it uses {2} s.", smoothCurveValue, SceneObject.Name, DefaultSmoothCurveValue);
            smoothCurveValue = DefaultSmoothCurveValue;
        }
        if (!float.IsFinite(jumpTime)) jumpTime = 0f;
    }

    /// <summary>True when none of the four watched wheels touches the ground.</summary>
    public bool IsAirborne => !Grounded(FrontLeft) && !Grounded(FrontRight) && !Grounded(BackLeft) && !Grounded(BackRight);

    static bool Grounded(WheelCollider? wheel) => wheel != null && wheel.IsGrounded;

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        bool airborne = IsAirborne;
        if (airborne != wasJumping)
        {
            if (airborne)
            {
                Log.Info("Jumping");
            }
            else
            {
                isTagDetected = false;
                // Each flight aims with its own launch and landing: a later flight that finds no landing
                // surface must not be turned to an old flight's heading.
                la = ta = blended = null;
                PlayerParticleEffectController.groundHitAction?.Invoke();
                Log.Info("Not jumping");
            }
        }
        wasJumping = airborne;

        if (!airborne)
        {
            if (isRotationFrozen)
            {
                rb.Freeze = BodyFreeze.None;
                isRotationFrozen = false;
            }
            initialSpeed = 0f;
            return;
        }

        if (!isTagDetected && NearestOther(rb.Position, -Vector3.UnitY, raycastDistance) is { } below
            && below.SceneObject.Tag == groundTag)
            Detect(below);

        if (la is not { } from || ta is not { } to) return;
        if (blended is { } last && RotationMaths.Angle(last, rb.Rotation) > TurnedElsewhere)
        {
            LetGo();
            return;
        }
        rb.Rotation = RotationMaths.Slerp(from, to, Time.FixedDeltaTime * jumpTime);
        blended = rb.Rotation;
    }

    /// <summary>
    /// Drops this flight's aim and frees the rotation. A car that never lands on its wheels (it lies on its
    /// roof) stays "in flight"; once the unflipper sets it upright, holding the old attitude would turn it
    /// straight back over.
    /// </summary>
    void LetGo()
    {
        la = ta = blended = null;
        rb!.Freeze = BodyFreeze.None;
        isRotationFrozen = false;
    }

    void Detect(RaycastHit below)
    {
        var origin = raycastPosition?.Transform ?? rb!.Transform;
        initialSpeed = rb!.Velocity.Length();
        isTagDetected = true;
        launchAngle = 90f - VectorMaths.Angle(origin.Forward, below.Normal);
        launchAngle2 = Euler.FromRotation(rb.Rotation);

        var arc = Arc(origin.Position, origin.Forward, initialSpeed, launchAngle, MathF.Abs(PhysicsWorld.Gravity.Y), numPoints, smoothCurveValue);
        lineRenderer?.SetPositions(arc);
        if (LandingSurface(arc) is { } landing) targetAngle = Euler.FromRotation(landing.Transform.Rotation);

        rb.Freeze = BodyFreeze.Rotation;
        isRotationFrozen = true;
        la = Euler.ToRotation(launchAngle2);
        ta = Euler.ToRotation(targetAngle.X, launchAngle2.Y, launchAngle2.Z);
    }

    /// <summary>
    /// The flight of a body thrown from <paramref name="start"/> at <paramref name="speed"/> and
    /// <paramref name="angleDegrees"/> above the horizontal, heading along <paramref name="forward"/>'s
    /// ground track, sampled every <paramref name="step"/> seconds.
    /// </summary>
    public static Vector3[] Arc(Vector3 start, Vector3 forward, float speed, float angleDegrees, float gravity, int points, float step)
    {
        float a = angleDegrees * Maths.DegToRad;
        var arc = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = step * i;
            arc[i] = new Vector3(
                start.X + MathF.Cos(a) * forward.X * speed * t,
                start.Y + MathF.Sin(a) * speed * t - 0.5f * gravity * t * t,
                start.Z + MathF.Cos(a) * forward.Z * speed * t);
        }
        return arc;
    }

    /// <summary>The first surface tagged as ground that a segment of the arc runs into.</summary>
    SceneObject? LandingSurface(Vector3[] arc)
    {
        for (int i = 0; i + 1 < arc.Length; i++)
        {
            var segment = arc[i + 1] - arc[i];
            float length = segment.Length();
            if (length <= 0f) continue;
            if (NearestOther(arc[i], segment / length, length) is { } hit && hit.SceneObject.Tag == groundTag)
                return hit.SceneObject;
        }
        return null;
    }

    // Kept between steps so the per-step rays make no garbage.
    readonly List<RaycastHit> rayHits = new();

    /// <summary>The nearest hit along a ray on every layer, leaving out the car's own colliders.</summary>
    RaycastHit? NearestOther(Vector3 origin, Vector3 direction, float distance)
    {
        PhysicsWorld.RaycastAll(origin, direction, rayHits, distance, LayerMask.Everything);
        foreach (var hit in rayHits)
            if (hit.Body != rb) return hit; // nearest first
        return null;
    }
}
