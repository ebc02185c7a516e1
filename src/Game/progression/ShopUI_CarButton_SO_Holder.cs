using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;

namespace CarCombat.Game.Progression;

/// <summary>One car button of the shop: its car, the lock and price shown while the car is not owned, and the mark of the driven car.</summary>
public class ShopUI_CarButton_SO_Holder : Component
{
    public CarStats? carStats;
    public SceneObject? LockImage;
    /// <summary>The price tag: an object with a label on it or under it.</summary>
    public SceneObject? unlockCoinAmount;
    public SceneObject? selectedIcon;

    protected override void OnFirstFrame()
    {
        if (carStats == null)
        {
            Log.Error("Car button {0} has no carStats; it shows no price.", Name);
            return;
        }
        if (unlockCoinAmount?.GetComponentInChildren<Label>(includeInactive: true) is { } price)
            price.Text = StatSliders.Number(carStats.cost);
    }
}
