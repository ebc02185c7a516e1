using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// The player's car: one rigid body on four or six wheel colliders. Every frame it steers the front wheels,
/// reads the on-screen sticks into the shared statics and decides whether the throttle is on; every physics
/// step it either drives (motor torque on every wheel, a counter force above the speed cap) or brakes (the
/// body's velocity divided down until the car freezes as a kinematic body). The throttle is on or off:
/// holding the drive stick is full throttle, its horizontal axis steers, and its handle dragged into the
/// reverse zone drives backwards. The gun's firing, aim-stick and aim steps are in CarController.Guns.cs, the
/// rocket strike in CarController.Rocket.cs and the grapple in CarController.Grab.cs.
/// </summary>
public partial class CarController : Component
{
    // ---- shared input, written every frame by the car and read by the weapons (held in the run state) ----
    public static float animationSpeed { get => GameRunState.Current.animationSpeed; set => GameRunState.Current.animationSpeed = value; }
    public static float inputX { get => GameRunState.Current.inputX; set => GameRunState.Current.inputX = value; }
    public static float inputY { get => GameRunState.Current.inputY; set => GameRunState.Current.inputY = value; }
    public static float Fire_inputX { get => GameRunState.Current.Fire_inputX; set => GameRunState.Current.Fire_inputX = value; }
    public static float Fire_inputY { get => GameRunState.Current.Fire_inputY; set => GameRunState.Current.Fire_inputY = value; }
    public static float Powerup_1_inputX { get => GameRunState.Current.Powerup_1_inputX; set => GameRunState.Current.Powerup_1_inputX = value; }
    public static float Powerup_1_inputY { get => GameRunState.Current.Powerup_1_inputY; set => GameRunState.Current.Powerup_1_inputY = value; }

    // ---- driving ----
    public RigidBody? rb;
    public List<wheel> wheels = new();
    public OnScreenStick? joystick_Left;
    public float maxSpeed = 80f;
    public float maxAcceleration = 7f;
    public float speedMultiplier = 50f;
    /// <summary>Divisor of the body's velocity, once per grounded wheel per braking step; must be above 1.</summary>
    public float breakforce;
    public int direction = 1;
    public bool isAccelerating;
    public bool isReverseButtonPressed;
    public float turnSensitivity = 1f;
    public float maxSteerAngle = 45f;
    public SceneObject? player3DModel;
    public float maximumLeanAngle;
    public float rotationSpeed = 5f;
    public Quaternion targetQuaternion = Quaternion.Identity;
    public SceneObject? shifterForward;
    public SceneObject? shifterBackward;
    public SceneObject? reversePrompt;
    public playerFuelManager? player_FuelManager;

    // ---- the other sticks, read here into the statics ----
    public OnScreenStick? joystick_Right;
    public OnScreenStick? joystick_Powerup_1;
    public float gunRotateAngle;
    public bool isGunAutoRotate;
    public float fireTimer;

    readonly SayOnce badBreakforce = new();
    // Stands in for the gear indicators when a scene has none, so reverse still brakes once on entry.
    bool reverseIndicatorShown;

    protected override void OnFirstFrame()
    {
        PrepareRope();
        PrepareRocketStrike();
        AssignPlayerCarValues();
        reversePrompt?.SetActive(false);
    }

    /// <summary>Takes the top speed and acceleration from the selected car's saved stats.</summary>
    public void AssignPlayerCarValues()
    {
        var store = GameDataManager.Instance;
        int selected = store.GetPlayerProfileData().JsoncurrentSelectedCarID;
        foreach (var car in store.GetPlayerCarInventoryData().JsonCars)
        {
            if (car.JsonCarID != selected) continue;
            maxSpeed = car.JsonCarUpgrades.JsonCarTopSpeed;
            maxAcceleration = car.JsonCarUpgrades.JsonCarAcceleration;
            Log.Info("Player Car Values Assigned");
            return;
        }
    }

    protected override void OnFrame()
    {
        Steer();
        if (fireTimer > 0f) fireTimer -= Time.DeltaTime;
        defaultGunRotationControl();
        ReadSticks();
        DecideThrottle();
        AimGunStick();
        RocketStick();
        HoldGrabbedObject();
        ForgetDestroyedZoneObject();
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        animationSpeed = rb.Velocity.Length() * 12f / 70f;
        // An empty tank never drives, not even through the reverse zone.
        if (isAccelerating && GameValues.playerCurrentFuel > 0f) Drive();
        else Break();
        AimGun();
    }

    void ReadSticks()
    {
        inputX = joystick_Left?.Horizontal ?? 0f;
        inputY = joystick_Left?.Vertical ?? 0f;
        Fire_inputY = joystick_Right?.Horizontal ?? 0f;
        Fire_inputX = joystick_Right?.Vertical ?? 0f;
        Powerup_1_inputX = joystick_Powerup_1?.Horizontal ?? 0f;
        Powerup_1_inputY = joystick_Powerup_1?.Vertical ?? 0f;
    }

    bool DriveStickHeld => joystick_Left != null && !joystick_Left.IsPointerUp;

    void DecideThrottle()
    {
        if (!DriveStickHeld && !isReverseButtonPressed)
        {
            isAccelerating = false;
        }
        else if (GameValues.playerCurrentFuel > 0f)
        {
            Accelerate();
            player_FuelManager?.UpdateFuel();
        }
        else
        {
            isAccelerating = false;
            Log.Info("NO fuel");
        }
    }

    // ---- steering and lean ----

    void Steer()
    {
        foreach (var w in wheels)
        {
            if (w.axel != Axel.Front || w.collider == null) continue;
            float angle = SteerAngleFor(inputX * turnSensitivity, maxSteerAngle);
            w.collider.SteerAngle = angle;
            Lean(angle);
        }
    }

    /// <summary>
    /// Half the input below 0.9; from the knee at 0.9 on, the input times full lock to the right and full
    /// lock to the left.
    /// </summary>
    public static float SteerAngleFor(float s, float maxSteerAngle)
    {
        float m = s >= 0f ? maxSteerAngle : -maxSteerAngle;
        float size = MathF.Abs(s);
        return size < 0.9f ? 0.5f * size * m : MathF.Min(m, size * m);
    }

    void Lean(float steerAngle)
    {
        if (player3DModel == null || maxSteerAngle == 0f) return;
        float roll = -(steerAngle / maxSteerAngle) * maximumLeanAngle;
        targetQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Maths.DegToRad);
        var model = player3DModel.Transform;
        model.LocalRotation = Quaternion.Lerp(model.LocalRotation, targetQuaternion, Maths.Clamp01(Time.DeltaTime * rotationSpeed));
    }

    // ---- throttle, drive and brake ----

    public void Accelerate()
    {
        isAccelerating = true;
        AnimationController.Player_Animation_Cancel_Action?.Invoke();
        AnimationController.Player_Animation_Run_Action?.Invoke();
    }

    public void Decelerate() => isAccelerating = false;

    void Drive()
    {
        rb!.IsKinematic = false;
        float cap = maxSpeed / 10f;
        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            var velocity = rb.Velocity;
            float v = velocity.Length();
            if (v > cap)
            {
                var unit = v < 0.00001f ? Vector3.Zero : velocity / v;
                rb.AddForce(-unit * rb.Mass * MathF.Abs(cap - v), ForceMode.Force);
            }
            else
            {
                w.collider.MotorTorque = Time.DeltaTime * maxAcceleration * speedMultiplier * 2f * direction;
            }
        }
    }

    /// <summary>
    /// One braking pass: each grounded wheel divides the car's velocity until it freezes. Below 0.5 m/s the
    /// pass does nothing; once it brakes, every grounded wheel lets go of its drive, so a first division that
    /// already takes the car under 0.5 m/s cannot leave the later wheels pushing it on for ever.
    /// </summary>
    public void Break()
    {
        if (rb == null || rb.Velocity.Length() < 0.5f) return;
        foreach (var w in wheels)
        {
            if (w.collider == null || !w.collider.IsGrounded) continue;
            w.collider.MotorTorque = 0f;
            if (rb.Velocity.Length() < 0.5f) continue;
            if (breakforce <= 1f)
            {
                badBreakforce.Error("breakforce on {0} is {1}; it must be above 1, so the car does not brake.", Name, breakforce);
                continue;
            }
            rb.Velocity /= breakforce;
            if (rb.Velocity.Length() <= 0.2f) rb.IsKinematic = true;
        }
    }

    // ---- reverse ----

    public void Reverse()
    {
        isReverseButtonPressed = true;
        direction = -1;
        isAccelerating = true;
        if (IsShown(shifterBackward, reverseIndicatorShown)) return;
        Break();
        reverseIndicatorShown = true;
        reversePrompt?.SetActive(true);
        shifterBackward?.SetActive(true);
        shifterForward?.SetActive(false);
    }

    public void Non_Reverse()
    {
        isReverseButtonPressed = false;
        direction = 1;
        isAccelerating = DriveStickHeld;
        if (IsShown(shifterForward, !reverseIndicatorShown)) return;
        reverseIndicatorShown = false;
        reversePrompt?.SetActive(false);
        shifterForward?.SetActive(true);
        shifterBackward?.SetActive(false);
    }

    static bool IsShown(SceneObject? indicator, bool whenMissing) => indicator != null ? indicator.ActiveSelf : whenMissing;

    /// <summary>A burst of 5 m/s along the car's forward direction.</summary>
    public void Nitro() => rb?.AddForce(Transform.Forward * 5f, ForceMode.VelocityChange);

    // ---- wheel set ----

    /// <summary>Rebuilds the wheel set from a body model: front pair, then rear, then middle.</summary>
    public void UpdateWheelsFromCarWheelMove(carWheelMove? newCarWheelMove)
    {
        if (newCarWheelMove == null)
        {
            Log.Error("The carWheelMove reference is null!");
            return;
        }
        wheels.Clear();
        var m = newCarWheelMove;
        Append(m.frontLeft, m.frontLeftTransform, Axel.Front, "front left");
        Append(m.frontRght, m.frontRightTransform, Axel.Front, "front right");
        Append(m.backLeft, m.backLeftTransform, Axel.Rear, "back left");
        Append(m.backRight, m.backtRightTransform, Axel.Rear, "back right");
        Append(m.midtLeft, m.midLeftTransform, Axel.Rear, "middle left");
        Append(m.midRight, m.midRightTransform, Axel.Rear, "middle right");
        Log.Info("Wheels updated in CarController from carWheelMove!");

        void Append(WheelCollider? collider, Transform? mesh, Axel axel, string which)
        {
            if (collider == null) return;
            if (mesh == null) Log.Error("The {0} wheel of {1} has no mesh; it drives without one.", which, m.Name);
            wheels.Add(new wheel { collider = collider, model = mesh?.SceneObject, axel = axel });
        }
    }
}
