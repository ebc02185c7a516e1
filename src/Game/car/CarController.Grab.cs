using System.Collections;
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

// Grapple, grab and push: the push button shoots a hook at the loose object in the zone ahead of the car, pulls
// the object onto the grab point, carries it there, and at the next press shoots it forward; then the ability
// cools down. The button's colour tells the state: white idle, green something to grab, yellow hook out.
public partial class CarController
{
    static readonly Colour PushIdleColour = new(1f, 1f, 1f, 1f);
    static readonly Colour PushReadyColour = new(0f, 1f, 0f, 1f);
    static readonly Colour PushHookColour = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The zone object carrying a <see cref="TriggerReference"/>.</summary>
    public SceneObject? pushAbilityTriggerObject;
    public TriggerReference? triggerReference;
    /// <summary>Layers of the objects that may be grabbed.</summary>
    public LayerMask pushAbilitylayers;
    /// <summary>The grabbable object now in the zone.</summary>
    public SceneObject? objectInTrigger;
    public Button? pushForwardAbilityButton;
    public SceneObject? pushForwardRemainingTimeOverlay;
    public Label? pushForwardRemainingTimeOverlayText;
    public bool canPush = true;
    public float pushCooldownTime = 2f;
    /// <summary>Impulse given to the pushed object.</summary>
    public float pushForce = 10f;
    public bool isObjectGrabbed;
    public SceneObject? grabbedObject;
    /// <summary>The object has arrived at the grab point.</summary>
    public bool hasSnapped;
    /// <summary>The grab point on the car; its forward direction is the push direction.</summary>
    public Transform? grabSnapPosition;
    /// <summary>Seconds of the hook's flight, and again of the object's pull.</summary>
    public float snapTime = 1f;
    public RoutineHandle? grabCoroutine;
    /// <summary>The object carrying the rope.</summary>
    public SceneObject? grapplingHook;
    public Rope? rope;
    public Prefab? grapplingHookPrefab;
    public SceneObject? grapplingHookInstance;
    /// <summary>The hook-shot sound while the hook flies.</summary>
    public SoundInstance? grappleHookShootInstance;
    public PlayerAnimationManager? player_AnimationManager;

    RoutineHandle? hookFlight;

    /// <summary>Before the first frame: the rope, hidden and with no ends.</summary>
    void PrepareRope()
    {
        rope = grapplingHook?.GetComponent<Rope>();
        if (rope == null)
        {
            Log.Error("Rope component not found on grapplingHook!");
            return;
        }
        rope.Line.Enabled = false;
        rope.StartPoint = null;
        rope.EndPoint = null;
    }

    protected override void OnEnable()
    {
        triggerReference = pushAbilityTriggerObject?.GetComponent<TriggerReference>();
        if (triggerReference == null)
        {
            Log.Error("TriggerReference component not found on pushAbilityTriggerObject!");
            return;
        }
        triggerReference.OnObjectEnteredTrigger += ObjectEnteredPushZone;
        triggerReference.OnObjectExitedTrigger += ObjectLeftPushZone;
    }

    protected override void OnDisable()
    {
        if (triggerReference != null)
        {
            triggerReference.OnObjectEnteredTrigger -= ObjectEnteredPushZone;
            triggerReference.OnObjectExitedTrigger -= ObjectLeftPushZone;
        }
        ResetGrab(detach: true);
    }

    void ObjectEnteredPushZone(SceneObject other)
    {
        if (pushAbilitylayers.Contains(other.Layer) && other.GetComponent<RigidBody>() != null)
        {
            Log.Info("Entered the trigger with a detectable object named " + other.Name);
            objectInTrigger = other;
            SetPushButtonColour(PushReadyColour);
        }
        else Log.Info(other.Name + " was detected but not registered");
    }

    void ObjectLeftPushZone(SceneObject other)
    {
        if (other != objectInTrigger) return;
        Log.Info("Exited the trigger with a detectable object!");
        objectInTrigger = null;
        SetPushButtonColour(PushIdleColour);
        if (isObjectGrabbed) Log.Info("Grabbed object left the trigger, but it's already grabbed and can be pushed.");
    }

    void SetPushButtonColour(Colour colour)
    {
        if (pushForwardAbilityButton == null) return;
        var image = pushForwardAbilityButton.Target ?? pushForwardAbilityButton.GetComponent<Image>();
        if (image != null) image.Color = colour;
    }

    /// <summary>The push button: grab what is in the zone, or push away what is held.</summary>
    public void PushAwayObject()
    {
        if (!canPush)
        {
            Log.Info("Push action is on cooldown!");
            return;
        }
        if (!isObjectGrabbed)
        {
            if (objectInTrigger.IsAlive()) StartGrabbing(objectInTrigger!);
            else Log.Info("No object to grab or push away!");
            return;
        }
        if (grabbedObject.IsAlive()) PushGrabbedObject();
        else Log.Info("No object to grab or push away!");
    }

    void StartGrabbing(SceneObject target)
    {
        var body = target.GetComponent<RigidBody>();
        if (body == null)
        {
            Log.Warning("{0} has no rigid body; it cannot be grabbed.", target.Name);
            return;
        }
        isObjectGrabbed = true;
        grabbedObject = target;
        if (rope == null)
        {
            Log.Error("Rope component not found on grapplingHook!");
            return;
        }
        rope.Line.Enabled = true;
        if (FMODEvents.instance is { } events)
        {
            grappleHookShootInstance = Audio.CreateInstance(events.grappleHookShoot);
            grappleHookShootInstance.Start();
        }
        player_AnimationManager?.play_GrapplingHookShootEffect(rb);
        var grabPoint = GrabPoint;
        rope.StartPoint = grabPoint;
        grapplingHookInstance = grapplingHookPrefab != null
            ? SceneObject.Instantiate(grapplingHookPrefab, grabPoint.Position, Quaternion.Identity, null, active: true)
            : new SceneObject("Grappling Hook");
        grapplingHookInstance.Transform.Position = grabPoint.Position;
        rope.EndPoint = grapplingHookInstance.Transform;
        rope.RopeLength = 0f;
        rope.Recalculate();
        hookFlight = StartRoutine(MoveGrapplingHookToTarget(target.Transform.Position, body));
        SetPushButtonColour(PushHookColour);
    }

    Transform GrabPoint => grabSnapPosition ?? Transform;

    /// <summary>Whether the grab still has its object: destroyed or hidden, there is nothing left to pull or hold.</summary>
    bool GrabbedObjectGone => grabbedObject == null || !grabbedObject.IsAlive() || !grabbedObject.ActiveInHierarchy;

    /// <summary>
    /// The hook flies to where the object was at the shot, the rope paying out behind it; there it latches, the
    /// object goes kinematic without colliders, and the pull begins. The rope keeps its chain between frames so
    /// it hangs slack behind the hook, and is laid straight again when it latches.
    /// </summary>
    IEnumerator MoveGrapplingHookToTarget(Vector3 target, RigidBody body)
    {
        var hook = grapplingHookInstance!.Transform;
        float duration = snapTime;
        var from = hook.Position;
        var facing = RotationMaths.LookRotation(target - from, Vector3.UnitY);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (GrabbedObjectGone)
            {
                ResetGrab(detach: false);
                yield break;
            }
            elapsed += Time.DeltaTime;
            hook.Position = from + (target - from) * Maths.Clamp01(elapsed / duration);
            hook.Rotation = facing;
            if (rope != null) rope.RopeLength = Vector3.Distance(GrabPoint.Position, hook.Position);
            yield return null;
        }
        if (GrabbedObjectGone)
        {
            ResetGrab(detach: false);
            yield break;
        }
        hook.Position = target;
        StopHookSound();
        if (rope != null)
        {
            rope.EndPoint = grabbedObject!.Transform;
            rope.Recalculate();
        }
        SceneObject.Destroy(grapplingHookInstance);
        grapplingHookInstance = null;
        body.IsKinematic = true;
        SetColliders(grabbedObject!, false);
        hookFlight = null;
        grabCoroutine = StartRoutine(MoveObjectToGrabPosition(grabbedObject!));
    }

    /// <summary>Pulls the object onto the grab point, turning it to the point's rotation, then hides the rope.</summary>
    IEnumerator MoveObjectToGrabPosition(SceneObject grabbed)
    {
        hasSnapped = false;
        var item = grabbed.Transform;
        var startPosition = item.Position;
        var startRotation = item.Rotation;
        float elapsed = 0f;
        float duration = snapTime;
        var line = grapplingHook?.GetComponent<Rope>();
        if (line == null)
        {
            Log.Error("Rope component not found on grapplingHook!");
            yield break;
        }
        line.StartPoint = GrabPoint;
        line.EndPoint = item;
        while (elapsed < duration)
        {
            if (GrabbedObjectGone)
            {
                ResetGrab(detach: false);
                yield break;
            }
            elapsed += Time.DeltaTime;
            float t = elapsed / duration;
            var point = GrabPoint;
            item.Position = startPosition + (point.Position - startPosition) * Maths.Clamp01(t);
            item.Rotation = RotationMaths.Slerp(startRotation, point.Rotation, t);
            line.RopeLength = Vector3.Distance(point.Position, item.Position);
            yield return null;
        }
        if (GrabbedObjectGone)
        {
            ResetGrab(detach: false);
            yield break;
        }
        item.SetPositionAndRotation(GrabPoint.Position, GrabPoint.Rotation);
        line.RopeLength = Vector3.Distance(GrabPoint.Position, item.Position);
        Log.Info("Object grabbed and aligned with the snapping position");
        hasSnapped = true;
        grabCoroutine = null;
        HideRope();
        Log.Info("Rope hidden after snapping.");
        DestroyHook();
    }

    /// <summary>Per-frame step 8: the held object rides on the grab point; one that is gone ends the grab.</summary>
    void HoldGrabbedObject()
    {
        if (!isObjectGrabbed || grabbedObject == null) return;
        if (GrabbedObjectGone)
        {
            Log.Info("The grabbed object {0} is gone; the grab is reset.", grabbedObject.Name);
            ResetGrab(detach: false);
            return;
        }
        if (hasSnapped) grabbedObject.Transform.SetPositionAndRotation(GrabPoint.Position, GrabPoint.Rotation);
    }

    /// <summary>Per-frame step 9: a destroyed object in the zone is forgotten.</summary>
    void ForgetDestroyedZoneObject()
    {
        if (objectInTrigger == null || objectInTrigger.IsAlive()) return;
        Log.Info("Object in trigger destroyed or invalid.");
        objectInTrigger = null;
        SetPushButtonColour(PushIdleColour);
    }

    void PushGrabbedObject()
    {
        if (!hasSnapped)
        {
            Log.Warning("Object has not finished snapping into position. Cannot push yet.");
            return;
        }
        if (!grabbedObject.IsAlive())
        {
            Log.Warning("No grabbed object to push.");
            return;
        }
        var body = grabbedObject!.GetComponent<RigidBody>();
        if (body == null)
        {
            Log.Warning("The grabbed object {0} has no rigid body; it cannot be pushed.", grabbedObject.Name);
            return;
        }
        var point = GrabPoint;
        body.IsKinematic = false;
        body.Velocity = rb?.Velocity ?? Vector3.Zero;
        body.Interpolate = false;
        body.CollisionDetection = CollisionDetection.Discrete;
        body.MovePosition(point.Position);
        body.MoveRotation(point.Rotation);
        body.IsKinematic = false;
        SetColliders(grabbedObject, true);
        body.AddForce(VectorMaths.NormalizeOrZero(point.Forward) * pushForce, ForceMode.Impulse);
        body.Interpolate = true;
        body.CollisionDetection = CollisionDetection.Continuous;
        player_AnimationManager?.playpushForwardPowerupAnimation(rb);
        if (FMODEvents.instance is { } events) AudioManager.instance?.PlayOneShot(events.grappleHookRelease);
        Log.Info("Pushed the object away!");
        grabbedObject = null;
        isObjectGrabbed = false;
        hasSnapped = false;
        SetPushButtonColour(PushIdleColour);
        StartRoutine(PushCooldown(pushCooldownTime));
        objectInTrigger = null;
        SetPushButtonColour(PushIdleColour);
    }

    /// <summary>Blocks the button for the delay raised to whole seconds, counting down on its cover.</summary>
    IEnumerator PushCooldown(float delay)
    {
        canPush = false;
        pushForwardRemainingTimeOverlay?.SetActive(true);
        float remaining = delay;
        while (remaining > 0f)
        {
            if (pushForwardRemainingTimeOverlayText != null)
                pushForwardRemainingTimeOverlayText.Text = MathF.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
            remaining -= 1f;
        }
        Log.Info("Push action is ready again!");
        canPush = true;
        if (pushForwardRemainingTimeOverlayText != null) pushForwardRemainingTimeOverlayText.Text = "0";
        pushForwardRemainingTimeOverlay?.SetActive(false);
    }

    /// <summary>
    /// Ends whatever grab is under way: both routines stopped, the hook and its sound gone, the rope hidden, and an
    /// object still in the world let go as a loose body with its colliders back (off any parent, when the car is
    /// being disabled).
    /// </summary>
    void ResetGrab(bool detach)
    {
        StopRoutine(hookFlight);
        hookFlight = null;
        StopRoutine(grabCoroutine);
        grabCoroutine = null;
        DestroyHook();
        StopHookSound();
        if (isObjectGrabbed && grabbedObject.IsAlive())
        {
            if (grabbedObject!.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
            if (detach) grabbedObject.Transform.SetParent(null);
            SetColliders(grabbedObject, true);
        }
        if (isObjectGrabbed) HideRope();
        grabbedObject = null;
        isObjectGrabbed = false;
        hasSnapped = false;
        SetPushButtonColour(PushIdleColour);
    }

    void DestroyHook()
    {
        if (grapplingHookInstance != null) SceneObject.Destroy(grapplingHookInstance);
        grapplingHookInstance = null;
    }

    void StopHookSound()
    {
        if (grappleHookShootInstance == null) return;
        grappleHookShootInstance.Stop(fadeOut: true);
        grappleHookShootInstance.Release();
        grappleHookShootInstance = null;
    }

    void HideRope()
    {
        if (rope == null) return;
        rope.StartPoint = null;
        rope.EndPoint = null;
        rope.Line.Enabled = false;
    }

    static void SetColliders(SceneObject target, bool enabled)
    {
        foreach (var collider in target.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = enabled;
    }
}
