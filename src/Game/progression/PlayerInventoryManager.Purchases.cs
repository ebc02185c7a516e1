namespace CarCombat.Game.Progression;

// The coin display follows the shop's and the upgrade screen's purchases while the keeper is enabled.
public partial class PlayerInventoryManager
{
    protected override void OnEnable()
    {
        ShopManager.update_After_Buy_Success.Add(update_After_Buy_Success_Method);
        UpgradeCarStatsShow.update_After_Buy_Success.Add(update_After_Buy_Success_Method);
    }

    protected override void OnDisable()
    {
        ShopManager.update_After_Buy_Success.Remove(update_After_Buy_Success_Method);
        UpgradeCarStatsShow.update_After_Buy_Success.Remove(update_After_Buy_Success_Method);
    }
}
