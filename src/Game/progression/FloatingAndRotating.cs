using System.Collections;
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Progression;

/// <summary>
/// Makes a pick-up pop out, then hover and spin once it has come down. Before the first frame the target
/// gets one random upward impulse as a solid, falling body; after <see cref="groundDetectionDelay"/> it
/// looks straight down for ground, and on finding it rests <see cref="floatHeight"/> above it as a
/// kinematic trigger, bobbing up by <see cref="floatHeight"/> and back and turning at
/// <see cref="rotationSpeed"/> degrees per second. While it hovers it is only ever lifted, never pushed
/// down: should the ground rise under it, it is raised to its hover base again, so the bob keeps showing.
/// </summary>
public class FloatingAndRotating : Component
{
    const float WeakestPush = 10f;
    const float DefaultPush = 20f;
    const float HeightTolerance = 0.01f;

    public float floatHeight = 0.5f;
    public float floatDuration = 1f;
    public float rotationSpeed = 180f;
    public float raycastLength = 2f;
    public float initialUpwardForce = 20f;
    public float maxHorizontalForce = 20f;
    public SceneObject? targetObject;
    public LayerMask groundLayer = LayerMask.Of(Layers.Default);
    public float groundDetectionDelay = 1f;
    public RigidBody? rb;
    public Collider? collider;
    public bool isFloating;
    public float initialYPosition;
    public bool canDetectGround;

    bool ready;

    protected override void OnFirstFrame()
    {
        if (initialUpwardForce <= WeakestPush || maxHorizontalForce <= WeakestPush)
        {
            initialUpwardForce = DefaultPush;
            maxHorizontalForce = DefaultPush;
        }
        if (targetObject == null)
        {
            Log.Error("Target Object is not assigned.");
            return;
        }
        rb = targetObject.GetComponent<RigidBody>();
        collider = targetObject.GetComponent<Collider>();
        if (rb == null || collider == null)
        {
            Log.Error("Target Object {0} has no {1}; it neither pops out nor hovers.", targetObject.Name, rb == null ? "RigidBody" : "Collider");
            return;
        }
        ready = true;
        collider.IsTrigger = false;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        float x = GameRandom.Shared.Range(-maxHorizontalForce, maxHorizontalForce);
        float z = GameRandom.Shared.Range(-maxHorizontalForce, maxHorizontalForce);
        rb.AddForce(new Vector3(x, initialUpwardForce, z), ForceMode.Impulse);
        StartRoutine(AllowGroundDetection());
    }

    IEnumerator AllowGroundDetection()
    {
        yield return Wait.Seconds(groundDetectionDelay);
        canDetectGround = true;
    }

    protected override void OnFrame()
    {
        if (!ready) return;
        if (isFloating)
        {
            EnsureAboveGround();
            return;
        }
        if (!canDetectGround || !GroundBelow(raycastLength, out float ground)) return;
        Log.Info("Ground detected. Starting floating and rotating.");
        initialYPosition = ground + floatHeight;
        var at = targetObject!.Transform.Position;
        targetObject.Transform.Position = at with { Y = initialYPosition };
        rb!.IsKinematic = true;
        rb.UseGravity = false;
        collider!.IsTrigger = true;
        StartFloating();
        StartRotating();
        isFloating = true;
    }

    /// <summary>Bobs from the hover base up by <see cref="floatHeight"/> and back, for good.</summary>
    void StartFloating()
    {
        Tween.MoveY(targetObject!.Transform, initialYPosition + floatHeight, floatDuration * 0.5f)
            .SetLoops(-1, LoopMode.Yoyo)
            .SetEase(Ease.InOutQuad)
            .OnUpdate(EnsureAboveGround);
    }

    /// <summary>A whole turn about the target's own up axis, again and again, at <see cref="rotationSpeed"/>; a negative speed turns the other way.</summary>
    void StartRotating()
    {
        float turn = rotationSpeed < 0f ? -360f : 360f;
        // No speed makes an endless turn, which the tween holds at its start.
        Tween.RotateLocal(targetObject!.Transform, new Vector3(0f, turn, 0f), 360f / MathF.Abs(rotationSpeed), RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Incremental);
    }

    /// <summary>Lifts the target to <see cref="floatHeight"/> above the ground when it has sunk below that; a target above it is left to bob.</summary>
    void EnsureAboveGround()
    {
        if (targetObject == null || !GroundBelow(raycastLength + floatHeight, out float ground)) return;
        float lowest = ground + floatHeight;
        var at = targetObject.Transform.Position;
        if (at.Y < lowest - HeightTolerance) targetObject.Transform.Position = at with { Y = lowest };
    }

    bool GroundBelow(float length, out float height)
    {
        height = 0f;
        if (!PhysicsWorld.Raycast(targetObject!.Transform.Position, -Vector3.UnitY, out var hit, length, groundLayer, QueryTriggers.Ignore)) return false;
        height = hit.Point.Y;
        return true;
    }

    /// <summary>Sets a new spin speed; every tween of the target stops and only the spin starts again.</summary>
    public void SetRotationSpeed(float newSpeed)
    {
        rotationSpeed = newSpeed;
        if (targetObject == null) return;
        Tween.KillAll(targetObject.Transform);
        StartRotating();
    }

    /// <summary>Drops a hovering target back to a solid falling body; the next ground found starts the hover again.</summary>
    public void ResetFloating()
    {
        if (!isFloating || !ready) return;
        Tween.KillAll(targetObject!.Transform);
        rb!.IsKinematic = false;
        rb.UseGravity = true;
        collider!.IsTrigger = false;
        isFloating = false;
        Log.Info("Floating reset. Object is now affected by gravity.");
    }
}
