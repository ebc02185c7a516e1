using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// What the gameplay camera rig follows: it keeps the car's body at the offset it had at start and never
/// turns with it; a reset eases its own rotation back to where it began. The offset is taken at creation,
/// where the scene placed both: by the first frame the level start may already have moved the car to a
/// checkpoint, and an offset taken then would follow a point far from it.
/// </summary>
public class CameraTargetPlayer : Component
{
    public SceneObject? targetPlayer;
    public Vector3 initialOffset;
    public Quaternion initialRotation = Quaternion.Identity;
    public float resetDuration = 0.5f;
    public RoutineHandle? resetCoroutine;

    bool startTaken;

    protected override void OnCreate() => TakeStart();

    // Added to a live object, it is created before a target can be given: take the start then.
    protected override void OnFirstFrame()
    {
        if (!startTaken) TakeStart();
    }

    void TakeStart()
    {
        initialRotation = Transform.LocalRotation;
        if (targetPlayer == null) return;
        initialOffset = Transform.Position - targetPlayer.Transform.Position;
        startTaken = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!targetPlayer.IsAlive()) return;
        var body = targetPlayer!.GetComponent<RigidBody>();
        Transform.Position = (body != null ? body.Position : targetPlayer.Transform.Position) + initialOffset;
    }

    public void ResetCamera()
    {
        StopRoutine(resetCoroutine);
        resetCoroutine = StartRoutine(ResetRotationSmoothly());
    }

    IEnumerator ResetRotationSmoothly()
    {
        var from = Transform.LocalRotation;
        float elapsed = 0f;
        while (elapsed < resetDuration)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.Lerp(from, initialRotation, Maths.Clamp01(elapsed / resetDuration));
            yield return null;
        }
        resetCoroutine = null;
    }
}
