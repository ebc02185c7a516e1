using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>What a garage's zone relays share: a relay whose mission is missing says so instead of failing.</summary>
static class GarageRelay
{
    public static MissionManager_SmallGarage? Mission(MissionManager_SmallGarage? mission, Component relay)
    {
        if (mission.IsAlive()) return mission;
        Log.Error("{0} on {1} has no garage mission; the mission is not told.", relay.GetType().Name, relay.Name);
        return null;
    }
}
