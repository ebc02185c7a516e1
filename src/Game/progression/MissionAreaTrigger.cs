using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Progression;

/// <summary>A trigger volume round a mission: its objects are hidden from the start and shown while the car's hit volume is inside.</summary>
public class MissionAreaTrigger : Component
{
    public List<SceneObject?> areasToDeactivate = new();
    public bool isAreaActive;

    protected override void OnFirstFrame() => ShowAll(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAreaActive || !PickUpTargets.IsPlayerHitbox(other)) return;
        ShowAll(true);
        isAreaActive = true;
        Log.Info("Mission Area Activated");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isAreaActive || !PickUpTargets.IsPlayerHitbox(other)) return;
        ShowAll(false);
        isAreaActive = false;
        Log.Info("Mission Area Deactivated");
    }

    void ShowAll(bool show)
    {
        foreach (var area in areasToDeactivate)
            if (area.IsAlive()) area!.SetActive(show);
    }
}
