using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>
/// One item as designers define it. Its <see cref="itemID"/> is its identity everywhere: slots stack by it,
/// removal and look-up go by it, and the save names the item by it alone, so name, kind and prices always come
/// from this asset. Read only at run time.
/// </summary>
public class InventoryItem : DataAsset
{
    /// <summary>The kinds of item. The save stores the member's name, so the names may not change.</summary>
    public enum InventoryItemType
    {
        Weapon = 0,
        Scrap = 1,
        Consumable_Health = 2,
        Consumable_Fuel = 3,
        Rocket = 4,
        Coin = 5,
    }

    public string itemName = "";
    public int itemID;
    public InventoryItemType itemType;
    /// <summary>Coins paid for each unit sold.</summary>
    public int sellValue;
    /// <summary>The name of the icon the inventory screens show for the item.</summary>
    public string itemImage = "";
    /// <summary>The name of the item's world model; not read by the game code.</summary>
    public string itemPrefab = "";
    /// <summary>
    /// Per kind: the bullets a weapon brings when picked up, the health or the litres one unit restores, the
    /// coins one coin pick-up is worth; saved but not used for scrap and rockets.
    /// </summary>
    public int itemValue;
    /// <summary>
    /// A weapon's bullet type: the key of its bullet pool; its maxBulletCount refills an empty weapon slot when
    /// it is equipped. Empty for every other kind.
    /// </summary>
    public Player_BulletData? bulletData;

    /// <summary>
    /// A weapon slot holds its item's <see cref="itemValue"/> as its quantity and only slots above 0 are saved,
    /// so a weapon that brings no bullets could be picked up but never kept.
    /// </summary>
    public bool IsUsable => itemType != InventoryItemType.Weapon || itemValue > 0;

    /// <summary>Says, as an error, why an item that is not <see cref="IsUsable"/> is refused.</summary>
    public void LogRefusal() => Log.Error("Weapon item {0} ({1}) brings {2} bullets; a weapon must bring at least one, so it is refused.",
        itemName, AssetName, itemValue);
}
