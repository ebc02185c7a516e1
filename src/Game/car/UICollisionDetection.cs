using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Car;

/// <summary>
/// Sits on an on-screen stick's handle, whose 2D volume it listens to. Entering the fire zone flips the
/// fire toggle and raises the fire action; entering any other zone raises the zone action, which the car's
/// <see cref="PowerUpsManager"/> answers for the jump zone. Both carry the zone's object.
/// </summary>
public class UICollisionDetection : Component, IScreenTriggerListener
{
    public void OnScreenTriggerEnter(ScreenCollider other) => ZoneEntered(other.SceneObject);

    /// <summary>What the handle entering <paramref name="zone"/> does; a bound key may take the same path.</summary>
    public static void ZoneEntered(SceneObject zone)
    {
        if (zone.Tag == PowerUpsManager.FireZoneTag)
        {
            PowerUpsManager.isFire_1_enabled = !PowerUpsManager.isFire_1_enabled;
            PowerUpsManager.Joystick_UI_fire_Detection_Action?.Invoke(zone);
            return;
        }
        PowerUpsManager.Joystick_UI_collision_Detection_Action?.Invoke(zone);
    }
}
