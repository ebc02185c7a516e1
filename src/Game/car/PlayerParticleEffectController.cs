using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// The player car's effects. Every frame the dust behind the car emits in proportion to the speed above 5 % of
/// the car's speed cap (none below it, 800 a second at it). The cap is the top-speed stat / 10 in metres per
/// second, as the drive uses it: against the stat itself a car at full speed would raise a twentieth of the
/// dust. While enabled it listens to three run-wide events: a landing shows the ground-hit effect, a hit
/// plays the hit sparks, and the destruction leaves a copy of the wreck effect at the car's last place
/// (outside the car, which is deactivated right after).
/// </summary>
public class PlayerParticleEffectController : Component
{
    const float DustFromFraction = 0.05f;
    const float DustRateAtTopSpeed = 800f;

    /// <summary>Raised when the car lands from a jump.</summary>
    public static Action? groundHitAction { get => GameRunState.Current.groundHitAction; set => GameRunState.Current.groundHitAction = value; }
    /// <summary>Raised when the car is destroyed.</summary>
    public static Action? player_DestroyAction { get => GameRunState.Current.player_DestroyAction; set => GameRunState.Current.player_DestroyAction = value; }
    /// <summary>Raised when a bullet hits the car.</summary>
    public static Action? takeDamageAction { get => GameRunState.Current.takeDamageAction; set => GameRunState.Current.takeDamageAction = value; }

    public CarController? carcontroller;
    public SceneObject? rb;
    public SceneObject? particleSpawnPosition;
    public SceneObject? groundHitParticle;
    public Prefab? player_DestroyParticle;
    public SceneObject? player_TakeDamageParticle;
    public ParticleSystem? dustSmoke;
    /// <summary>The speed cap in metres per second, taken from the car before the first frame.</summary>
    public float maxSpeed = 7f;
    public float currentSPeed;

    RigidBody? body;

    protected override void OnCreate() => groundHitParticle?.SetActive(false);

    protected override void OnEnable()
    {
        groundHitAction += playGroundHitParticle;
        player_DestroyAction += playerDestroyParticle;
        takeDamageAction += play_playerTakeDamageParticle;
    }

    protected override void OnDisable()
    {
        groundHitAction -= playGroundHitParticle;
        player_DestroyAction -= playerDestroyParticle;
        takeDamageAction -= play_playerTakeDamageParticle;
    }

    protected override void OnFirstFrame()
    {
        if (carcontroller == null) return;
        float cap = carcontroller.maxSpeed / 10f;
        // A top speed of nothing would turn every speed into an endless dust rate.
        if (float.IsFinite(cap) && cap > 0f) maxSpeed = cap;
        else Log.Warning("Car top speed {0} is not usable for the dust; it keeps {1}.", carcontroller.maxSpeed, maxSpeed);
    }

    protected override void OnFrame()
    {
        body ??= rb?.GetComponent<RigidBody>();
        if (body == null) return;
        currentSPeed = body.Velocity.Length();
        if (dustSmoke != null) dustSmoke.EmissionRateOverTime = DustRate(currentSPeed / maxSpeed);
    }

    /// <summary>Dust a second at a speed of <paramref name="fraction"/> of the speed cap.</summary>
    public static float DustRate(float fraction)
        => fraction <= DustFromFraction ? 0f : (fraction - DustFromFraction) / (1f - DustFromFraction) * DustRateAtTopSpeed;

    void playGroundHitParticle()
    {
        if (groundHitParticle == null) return;
        // Showing it again restarts it, so every landing puffs, not only the first.
        groundHitParticle.SetActive(false);
        groundHitParticle.SetActive(true);
    }

    public void play_playerTakeDamageParticle() => player_TakeDamageParticle?.GetComponent<ParticleSystem>()?.Play();

    void playerDestroyParticle()
    {
        if (particleSpawnPosition == null || player_DestroyParticle == null || rb == null) return;
        particleSpawnPosition.Transform.Position = rb.Transform.Position;
        var wreck = SceneObject.Instantiate(player_DestroyParticle, particleSpawnPosition.Transform.Position, particleSpawnPosition.Transform.Rotation, particleSpawnPosition.Transform);
        wreck.GetComponent<ParticleSystem>()?.Play();
    }
}
