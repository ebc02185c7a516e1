using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// The car's power-ups worked from the screen zones. While enabled it listens to the two zone actions that
/// a stick handle raises (see <see cref="UICollisionDetection"/>): a jump zone pushes the car up by
/// <see cref="jumpPower"/> for every wheel listed, a fire zone reports the fire toggle. Only the shown car
/// model's manager is enabled, so one zone entry gives one jump.
/// </summary>
public class PowerUpsManager : Component
{
    public const string JumpZoneTag = "power_jump";
    public const string FireZoneTag = "power_fire_1";

    /// <summary>Whether the first gun fires; flipped at every entry into a fire zone, kept for the whole run.</summary>
    public static bool isFire_1_enabled { get => GameRunState.Current.isFire_1_enabled; set => GameRunState.Current.isFire_1_enabled = value; }
    /// <summary>A stick handle entered a zone other than the fire zone; carries the zone.</summary>
    public static Action<SceneObject>? Joystick_UI_collision_Detection_Action { get => GameRunState.Current.Joystick_UI_collision_Detection_Action; set => GameRunState.Current.Joystick_UI_collision_Detection_Action = value; }
    /// <summary>A stick handle entered the fire zone, after the toggle; carries the zone.</summary>
    public static Action<SceneObject>? Joystick_UI_fire_Detection_Action { get => GameRunState.Current.Joystick_UI_fire_Detection_Action; set => GameRunState.Current.Joystick_UI_fire_Detection_Action = value; }

    public RigidBody? rb;
    public WheelCollider[] wheelColliders = Array.Empty<WheelCollider>();
    public float jumpPower = 2f;
    public float boostTorque = 5f;

    protected override void OnEnable()
    {
        Joystick_UI_collision_Detection_Action += OnZoneEntered;
        Joystick_UI_fire_Detection_Action += OnFireZoneEntered;
    }

    protected override void OnDisable()
    {
        Joystick_UI_collision_Detection_Action -= OnZoneEntered;
        Joystick_UI_fire_Detection_Action -= OnFireZoneEntered;
    }

    void OnZoneEntered(SceneObject zone)
    {
        if (zone.Tag == JumpZoneTag) ApplyJump();
    }

    void OnFireZoneEntered(SceneObject zone) => Log.Info(isFire_1_enabled ? "FIre 1 start" : "FIre 1 stop");

    /// <summary>Pushes the car up: a velocity change of its up direction × <see cref="jumpPower"/> per listed wheel.</summary>
    public void ApplyJump()
    {
        Log.Info("Jump");
        if (rb == null) return;
        foreach (var _ in wheelColliders) rb.AddForce(rb.Transform.Up * jumpPower, ForceMode.VelocityChange);
    }

    /// <summary>Pushes the car ahead: a velocity change of its forward direction × <see cref="boostTorque"/> per listed wheel.</summary>
    public void ApplyBoost()
    {
        Log.Info("Boosted");
        if (rb == null) return;
        foreach (var _ in wheelColliders) rb.AddForce(rb.Transform.Forward * boostTorque, ForceMode.VelocityChange);
    }
}
