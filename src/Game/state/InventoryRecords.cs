namespace CarCombat.Game.State;

public partial class GameDataManager
{
    /// <summary>The saved item inventory: one entry per slot that holds something, in slot order.</summary>
    public class InventoryData
    {
        public List<InventorySlotData> items = new();
    }

    /// <summary>
    /// One saved inventory slot. Loading reads <see cref="itemID"/>, <see cref="quantity"/> and
    /// <see cref="bulletsRemaining"/>; the rest are copies of the item definition at the time of saving.
    /// </summary>
    public class InventorySlotData
    {
        public string? itemName;
        public int itemID;
        public string? itemType;
        public int sellValue;
        public int quantity;
        public int itemValue;
        public int bulletsRemaining;
    }
}
