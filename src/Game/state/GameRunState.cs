using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.State;

/// <summary>
/// Everything of the game that lives for a whole run rather than in a scene: the shared values, the car's
/// shared stick input, the shared actions of the car components and the scene's registered managers. The
/// statics game code reads and writes (<c>GameValues.playerCurrentFuel</c>, <c>CarController.inputX</c>, …)
/// keep their names and forward here. One instance lives in each engine context, so a fresh context (a
/// test) starts from these initial values; a value that lasts the run belongs here, not in a static field.
/// </summary>
public sealed class GameRunState
{
    /// <summary>Plenty, so the throttle works from the first frame, before the fuel tank first reports.</summary>
    public const float InitialFuel = 2000f;

    /// <summary>The run state of the current engine context.</summary>
    public static GameRunState Current => EngineContext.Current.Get<GameRunState>();

    // ---- shared values (GameValues) ----
    public SceneObject? nearestEnemy;
    public float playerCurrentFuel = InitialFuel;
    public int shopPreview_car_id;
    public SceneObject? viewShopCar;
    public int currentSelectedCarID;
    public float currentBulletCount;

    // ---- the car's shared input (CarController) ----
    public float animationSpeed;
    public float inputX, inputY;
    public float Fire_inputX, Fire_inputY;
    public float Powerup_1_inputX, Powerup_1_inputY;

    // ---- shared actions of the car components ----
    public Action? Player_Animation_Cancel_Action;
    public Action? Player_Animation_Run_Action;
    public Action? Player_Animation_Idle_Action;
    public Action? Player_Animation_Turn_Left_Action;
    public Action? Player_Animation_Turn_Right_Action;
    public Action? groundHitAction;
    public Action? player_DestroyAction;
    public Action? takeDamageAction;
    public bool isFire_1_enabled;
    public Action<SceneObject>? Joystick_UI_collision_Detection_Action;
    public Action<SceneObject>? Joystick_UI_fire_Detection_Action;

    // ---- start-up options ----
    public bool frameRateCapLifted;

    // ---- the shop ----
    public readonly Listeners carBought = new();
    public readonly Listeners tierBought = new();
    internal bool refilledThisRun;

    // ---- the world ----
    internal readonly List<World.ShaderInteractor> grassInteractors = new();

    // ---- the registered managers ----
    internal AudioManager? audioManager;
    internal FMODEvents? soundEvents;
    internal GameDataManager? dataManager;
    internal PlayerBulletPoolManager? bulletPool;
    internal AsyncLoader? loader;
    internal CutSceneManager? cutScenes;
    internal InGamePromptManager? prompts;
    internal ShopManager? shop;
}
