namespace CarCombat.Game.Progression;

/// <summary>The scrap detail panel: scrap is only sold, so it offers the count and Sell, clickable only inside a shop.</summary>
public class ScrapsItemOverviewPanel : ItemOverviewPanel
{
    public override void SetItemOverviewPanelData()
    {
        if (currentSlot == null) return;
        ShowSlot(currentSlot.quantity);
        Clickable(SellButton, InShop);
        Clickable(IncreaseAmountButton, InShop);
        Clickable(DecreaseAmountButton, InShop);
        UpdateTotalSellAmount();
    }

    /// <summary>Only hides: the count goes back to 1 at the next opening.</summary>
    public override void ClosePanel() => SceneObject.SetActive(false);
}
