using System.Collections;
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Car;

// The rocket strike: while the rocket stick is held outside its dead zone an impact marker moves over the ground
// around the car and the rocket camera takes over; letting go launches the rockets at the marker, after which a
// counter on the stick counts the cooldown down and the car camera comes back once the rockets have landed.
public partial class CarController
{
    /// <summary>Stick deflection on either axis that starts aiming; inside it a held stick cancels.</summary>
    const float RocketAimThreshold = 0.2f;

    /// <summary>The impact marker.</summary>
    public SceneObject? powerup_1_locationEffect;
    /// <summary>Farthest marker distance from the car, in metres.</summary>
    public float maxRadius = 10f;
    /// <summary>Stick magnitude below which the marker stays where it is.</summary>
    public float deadZoneThreshold = 0.1f;
    public float smoothingSpeed = 5f;
    /// <summary>Marker height above the ground.</summary>
    public float heightOffset = 0.5f;
    public float powerup_1_CooldownTime;
    public Vector3 smoothImpactLocationVelocity;
    public bool isPowerup_1_Fired = true;
    public bool isPowerup_1_Cancelled = true;
    /// <summary>The strike is ready.</summary>
    public bool isPowerup_1_Active = true;
    /// <summary>The cooldown cover over the rocket stick.</summary>
    public SceneObject? remainingTimeOverlay;
    public Label? remainingTimeOverlayText;
    public SceneObject? mainCarCam;
    public SceneObject? powerup_1_cam;
    public PlayerRocketPowerupManager? player_RocketPowerupManager;
    /// <summary>The level's ground; without it the tiles under the marker are asked, and beyond them the car's height serves.</summary>
    public TerrainTile? terrain;

    RoutineHandle? rocketCamReturn;
    bool toldNoTerrain;

    bool RocketStickHeld => joystick_Powerup_1 != null && !joystick_Powerup_1.IsPointerUp;

    /// <summary>Before the first frame: no cooldown cover, the car camera on, the marker hidden.</summary>
    void PrepareRocketStrike()
    {
        remainingTimeOverlay?.SetActive(false);
        powerup_1_cam?.SetActive(false);
        mainCarCam?.SetActive(true);
        powerup_1_locationEffect?.SetActive(false);
    }

    /// <summary>The rocket step, every frame after the aim stick.</summary>
    void RocketStick()
    {
        float x = Powerup_1_inputX, y = Powerup_1_inputY;
        if (RocketStickHeld)
        {
            if ((MathF.Abs(x) >= RocketAimThreshold || MathF.Abs(y) >= RocketAimThreshold) && isPowerup_1_Active)
            {
                // The first aiming frame puts the marker straight onto its target, so a quick flick never
                // launches at wherever the marker was left last time.
                bool firstAimingFrame = isPowerup_1_Cancelled;
                isPowerup_1_Fired = false;
                isPowerup_1_Cancelled = false;
                Log.Info("Rocket aim activated");
                powerup_1_locationEffect?.SetActive(true);
                // Without a rocket camera the car camera simply stays.
                if (IsShownCam(mainCarCam) && powerup_1_cam != null && !powerup_1_cam.ActiveSelf)
                {
                    mainCarCam!.SetActive(false);
                    powerup_1_cam.SetActive(true);
                }
                if (firstAimingFrame) PlaceImpactMarker();
                else UpdateImpactLocation();
            }
            else if (isPowerup_1_Active)
            {
                isPowerup_1_Cancelled = true;
                Log.Info("Rocket aim Cancelled");
                if (!IsShownCam(mainCarCam) && IsShownCam(powerup_1_cam))
                {
                    mainCarCam?.SetActive(true);
                    powerup_1_cam!.SetActive(false);
                    powerup_1_locationEffect?.SetActive(false);
                }
            }
        }
        else if (!isPowerup_1_Fired && !isPowerup_1_Cancelled)
        {
            remainingTimeOverlay?.SetActive(true);
            isPowerup_1_Active = false;
            isPowerup_1_Fired = true;
            isPowerup_1_Cancelled = true;
            Log.Info("Rocket Fired");
            powerup_1_locationEffect?.SetActive(false);
            firePowerup_1();
            StartRoutine(powerup_1_Cooldown(powerup_1_CooldownTime));
            // One return at a time: a pending one from an earlier launch would cut this flight short.
            StopRoutine(rocketCamReturn);
            rocketCamReturn = StartRoutine(disableRocketCam(player_RocketPowerupManager?.travelTime ?? 0f));
        }
    }

    static bool IsShownCam(SceneObject? cam) => cam != null && cam.ActiveSelf;

    /// <summary>Launches the rockets at the marker.</summary>
    public void firePowerup_1()
    {
        if (player_RocketPowerupManager == null || powerup_1_locationEffect == null)
        {
            Log.Error("{0} has no rocket launcher or impact marker; no rockets fly.", Name);
            return;
        }
        player_RocketPowerupManager.LaunchRocketToTarget(powerup_1_locationEffect.Transform.Position);
    }

    /// <summary>Moves the marker a smoothing step toward where the stick points, around the car.</summary>
    public void UpdateImpactLocation()
    {
        if (powerup_1_locationEffect == null) return;
        if (ImpactTarget() is not { } target) return;
        var marker = powerup_1_locationEffect.Transform;
        float dt = Time.DeltaTime;
        marker.Position = VectorMaths.SmoothDamp(marker.Position, target, ref smoothImpactLocationVelocity, smoothingSpeed * dt, dt);
        if (!powerup_1_locationEffect.ActiveSelf) powerup_1_locationEffect.SetActive(true);
    }

    void PlaceImpactMarker()
    {
        if (powerup_1_locationEffect == null) return;
        smoothImpactLocationVelocity = Vector3.Zero;
        if (ImpactTarget() is { } target) powerup_1_locationEffect.Transform.Position = target;
    }

    /// <summary>
    /// Where the stick points: along the camera's flattened forward and right, (y × forward + x × right) × the
    /// stick's magnitude × <see cref="maxRadius"/> from the car, so the distance grows as the square of the
    /// deflection. Null inside the dead zone.
    /// </summary>
    public Vector3? ImpactTarget()
    {
        float x = Powerup_1_inputX, y = Powerup_1_inputY;
        float a = MathF.Sqrt(x * x + y * y);
        if (a < deadZoneThreshold) return null;
        var view = AimCamera()?.Transform;
        var forward = view != null ? VectorMaths.NormalizeOrZero(view.Forward with { Y = 0f }) : Vector3.UnitZ;
        var right = view != null ? VectorMaths.NormalizeOrZero(view.Right with { Y = 0f }) : Vector3.UnitX;
        float d = Math.Clamp(a * maxRadius, 0f, maxRadius);
        var origin = rb != null ? rb.Transform.Position : Transform.Position;
        var target = origin + (y * forward + x * right) * d;
        target.Y = GroundHeightAt(target, origin.Y) + heightOffset;
        return target;
    }

    /// <summary>The ground's world height under a point; the car's own height where no ground is known.</summary>
    float GroundHeightAt(Vector3 point, float carHeight)
    {
        if (terrain.IsAlive() && Covers(terrain!, point)) return terrain!.Position.Y + terrain.SampleHeight(point);
        foreach (var tile in TerrainTile.ActiveTiles)
            if (Covers(tile, point)) return tile.Position.Y + tile.SampleHeight(point);
        if (!toldNoTerrain) Log.Warning("No terrain lies under the rocket marker of {0}; it is placed at the car's height.", Name);
        toldNoTerrain = true;
        return carHeight;
    }

    static bool Covers(TerrainTile tile, Vector3 p)
    {
        var min = tile.Position;
        var size = tile.Size;
        return size.X > 0f && p.X >= min.X && p.X <= min.X + size.X && p.Z >= min.Z && p.Z <= min.Z + size.Z;
    }

    /// <summary>Shows the seconds left, raised to whole seconds, one a second; then the strike is ready again.</summary>
    IEnumerator powerup_1_Cooldown(float delay)
    {
        float remaining = delay;
        while (remaining > 0f)
        {
            if (remainingTimeOverlayText != null) remainingTimeOverlayText.Text = MathF.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
            remaining -= 1f;
        }
        if (remainingTimeOverlayText != null) remainingTimeOverlayText.Text = "0";
        isPowerup_1_Active = true;
        remainingTimeOverlay?.SetActive(false);
    }

    /// <summary>After the rockets' flight, the car camera again.</summary>
    IEnumerator disableRocketCam(float delay)
    {
        yield return Wait.Seconds(delay);
        mainCarCam?.SetActive(true);
        powerup_1_cam?.SetActive(false);
        rocketCamReturn = null;
    }
}
