using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The air drag of the shown car, set from its speed cap when its rig is first shown. The drag alone would
/// hold the car's full-throttle <see cref="pull"/> at <see cref="Headroom"/> times the cap (pull = mass ×
/// drag × speed); the controller's counter force trims the little that is left, so every car levels off at
/// its own cap, and a raised cap lowers the drag with it. One drag for all would hold the fast cars back
/// and let the slow ones overshoot.
/// </summary>
public sealed class DriveDrag : Component
{
    public const float Headroom = 1.1f;

    public CarController? car;
    public RigidBody? body;
    /// <summary>Newtons the wheels push with at full throttle.</summary>
    public float pull;

    // After the controller's own first frame, which takes the top speed from the save.
    protected override void OnFirstFrame()
    {
        if (car == null || body == null) return;
        float cap = car.maxSpeed / 10f;
        if (!float.IsFinite(cap) || cap <= 0f || body.Mass <= 0f)
        {
            Log.Warning("Car top speed {0} gives no speed cap; the body keeps its drag of {1}.", car.maxSpeed, body.Drag);
            return;
        }
        body.Drag = pull / (body.Mass * cap * Headroom);
    }
}
