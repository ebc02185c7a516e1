using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>Every item a saved inventory may name: the save holds only item ids, and this list turns them back into items.</summary>
public class InventoryItemDatabase : DataAsset
{
    /// <summary>The name of the asset file that holds the designers' list.</summary>
    public const string AssetFileName = "InventoryItemDatabase";

    public InventoryItem[] allItems = Array.Empty<InventoryItem>();

    /// <summary>
    /// The shared database, null (with an error logged) when it cannot be read. An entry whose item asset is
    /// missing, and a weapon that brings no bullets, are left out with an error the first time it loads.
    /// </summary>
    public static InventoryItemDatabase? Load()
    {
        var database = DataAssets.Get<InventoryItemDatabase>(AssetFileName);
        database?.LeaveOutUnusable();
        return database;
    }

    void LeaveOutUnusable()
    {
        if (allItems.All(item => item is { IsUsable: true })) return;
        foreach (var item in allItems)
        {
            if (item == null) Log.Error("Item database {0} names an item asset that could not be loaded; the entry is left out.", AssetName);
            else if (!item.IsUsable) item.LogRefusal();
        }
        allItems = allItems.Where(item => item is { IsUsable: true }).ToArray();
    }
}
