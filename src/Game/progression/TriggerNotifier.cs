/*
 * Filters trigger contacts down to the player's hitbox, logs each crossing and forwards the
 * collider to whichever garage mission GarageRelay returns.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Progression;

/// <summary>Tells its garage mission when the car's hit volume enters or leaves the refill zone.</summary>
public class TriggerNotifier : Component
{
    public MissionManager_SmallGarage? missionManager_SmallGarage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PickUpTargets.IsPlayerHitbox(other)) return;
        Log.Info("Player entered the refill area.");
        // When no mission is found, the entry is logged but goes no further.
        if (Mission() is { } mission) mission.HandleRefillTriggerEnter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PickUpTargets.IsPlayerHitbox(other)) return;
        Log.Info("Player exited the refill area.");
        if (Mission() is { } mission) mission.HandleRefillTriggerExit(other);
    }

    /// <summary>
    /// Asked again at each crossing; the result is not kept in the field.
    /// </summary>
    MissionManager_SmallGarage? Mission() => GarageRelay.Mission(missionManager_SmallGarage, this);
}
