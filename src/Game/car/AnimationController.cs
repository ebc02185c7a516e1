/*
 * Turns parameterless driving events into bool parameters on one animator. The animator and its
 * parameter list are looked up once at creation, and the handlers joined to the shared actions use
 * them from then on. The run, idle and turn handlers only set bools to true; CancelAll alone sets
 * them back to false, so a caller changing pose raises the cancel action first, or the earlier
 * pose's bool stays on. Without an animator the handlers and the per-frame update do nothing.
 */
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// Bridges the car's driving to an animator (the driver figure, the wheels). Five shared actions (held in the
/// run state) reach
/// every enabled instance: each adds its handlers when enabled and removes them when disabled. Every frame
/// the animator's "WheelAnimationSpeed" follows the car's speed.
/// </summary>
public class AnimationController : Component
{
    /// <summary>
    /// These properties store nothing themselves: += and -= on them read the delegate from the
    /// current run state, combine or remove the handler, and write the result back through the
    /// setter.
    /// </summary>
    public static Action? Player_Animation_Cancel_Action { get => GameRunState.Current.Player_Animation_Cancel_Action; set => GameRunState.Current.Player_Animation_Cancel_Action = value; }
    public static Action? Player_Animation_Run_Action { get => GameRunState.Current.Player_Animation_Run_Action; set => GameRunState.Current.Player_Animation_Run_Action = value; }
    public static Action? Player_Animation_Idle_Action { get => GameRunState.Current.Player_Animation_Idle_Action; set => GameRunState.Current.Player_Animation_Idle_Action = value; }
    public static Action? Player_Animation_Turn_Left_Action { get => GameRunState.Current.Player_Animation_Turn_Left_Action; set => GameRunState.Current.Player_Animation_Turn_Left_Action = value; }
    public static Action? Player_Animation_Turn_Right_Action { get => GameRunState.Current.Player_Animation_Turn_Right_Action; set => GameRunState.Current.Player_Animation_Turn_Right_Action = value; }

    public SceneObject? player;
    public Animator? player_animator;
    public IReadOnlyList<AnimatorParameter> parameters = Array.Empty<AnimatorParameter>();

    protected override void OnCreate()
    {
        // Replaces any animator set beforehand, with null when there is no player object or it
        // carries no animator; the parameter list then stays empty.
        player_animator = player?.GetComponent<Animator>();
        if (player_animator != null) parameters = player_animator.Parameters;
    }

    protected override void OnEnable()
    {
        Player_Animation_Cancel_Action += CancelAll;
        Player_Animation_Run_Action += Run;
        Player_Animation_Idle_Action += Idle;
        Player_Animation_Turn_Left_Action += TurnLeft;
        Player_Animation_Turn_Right_Action += TurnRight;
    }

    protected override void OnDisable()
    {
        Player_Animation_Cancel_Action -= CancelAll;
        Player_Animation_Run_Action -= Run;
        Player_Animation_Idle_Action -= Idle;
        Player_Animation_Turn_Left_Action -= TurnLeft;
        Player_Animation_Turn_Right_Action -= TurnRight;
    }

    protected override void OnFrame() => player_animator?.SetFloat("WheelAnimationSpeed", CarController.animationSpeed);

    /// <summary>
    /// Walks the list taken at creation and touches bools only, so the float "WheelAnimationSpeed"
    /// keeps its value.
    /// </summary>
    void CancelAll()
    {
        if (player_animator == null) return;
        foreach (var p in parameters)
            if (p.Type == ParameterType.Bool) player_animator.SetBool(p.Name, false);
    }

    void Run() => player_animator?.SetBool("isRunning", true);

    void Idle() => player_animator?.SetBool("isIdle", true);

    /// <summary>
    /// Sets both left bools together and leaves the right pair as it is; a switch straight from
    /// right to left needs a cancel in between.
    /// </summary>
    void TurnLeft()
    {
        player_animator?.SetBool("turnLeft", true);
        player_animator?.SetBool("continue_turnLeft", true);
    }

    void TurnRight()
    {
        player_animator?.SetBool("turnRight", true);
        player_animator?.SetBool("continue_turnRight", true);
    }
}
