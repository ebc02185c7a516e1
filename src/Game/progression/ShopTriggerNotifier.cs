using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Progression;

/// <summary>
/// A garage's shop zone: while the car's hit volume is inside, the inventory may sell scraps, and each entry
/// opens the inventory screen once (which pauses the game). The zone's mission is told of the entry and exit.
/// </summary>
public class ShopTriggerNotifier : Component
{
    public MissionManager_SmallGarage? missionManager_SmallGarage;
    public PlayerInventoryManager? playerinventoryManager;
    public bool hasOpenedInventory;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PickUpTargets.IsPlayerHitbox(other)) return;
        Log.Info("Player entered the shop area.");
        GarageRelay.Mission(missionManager_SmallGarage, this)?.HandleRefillTriggerEnter(other);
        if (Inventory() is not { } inventory) return;
        inventory.isInsideShop = true;
        inventory.RefreshInventoryScreen();
        if (hasOpenedInventory) return;
        inventory.openInventoryPanel();
        hasOpenedInventory = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PickUpTargets.IsPlayerHitbox(other)) return;
        if (Inventory() is { } inventory)
        {
            inventory.isInsideShop = false;
            inventory.RefreshInventoryScreen();
        }
        Log.Info("Player exited the shop area.");
        GarageRelay.Mission(missionManager_SmallGarage, this)?.HandleRefillTriggerExit(other);
        hasOpenedInventory = false;
    }

    PlayerInventoryManager? Inventory()
    {
        if (playerinventoryManager.IsAlive()) return playerinventoryManager;
        playerinventoryManager = SceneObject.FindObjectOfType<PlayerInventoryManager>();
        if (playerinventoryManager == null) Log.Error("{0} found no PlayerInventoryManager; selling stays off.", Name);
        return playerinventoryManager;
    }
}
