/*
 * Checks the item database as it loads from assets: the shipped one for complete and consistent
 * data, and a small one in a temporary folder for how bad entries are dropped.
 * DataAssets.OverrideFolder switches between the two and is static, so Dispose resets it after
 * each test.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Data;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.Progression;

public sealed class ItemAssetsTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose()
    {
        DataAssets.OverrideFolder = null;
        host.Dispose();
    }

    [Fact]
    public void The_shipped_database_holds_every_kind_three_weapons_and_unique_ids()
    {
        var items = InventoryItemDatabase.Load()!.allItems;

        // A clean log shows that no shipped entry was dropped while loading.
        Assert.Empty(host.Log.Entries);
        Assert.True(items.Count(i => i.itemType == InventoryItemType.Weapon) >= 3);
        // The enum values come in ascending order, so the sorted distinct kinds match only if each
        // kind has at least one item.
        Assert.Equal(Enum.GetValues<InventoryItemType>(), items.Select(i => i.itemType).Distinct().Order());
        Assert.Equal(items.Length, items.Select(i => i.itemID).Distinct().Count());
        Assert.All(items, i => Assert.True(i.itemName.Length > 0 && i.itemValue > 0 && i.sellValue >= 0, i.AssetName));
        // Coins alone may have a sell value of 0; the line before only rules out negative ones.
        Assert.All(items.Where(i => i.itemType != InventoryItemType.Coin), i => Assert.True(i.sellValue > 0, i.AssetName));
    }

    [Fact]
    public void A_weapon_without_bullets_and_a_missing_item_are_left_out_when_the_database_loads()
    {
        var folder = Directory.CreateTempSubdirectory("carcombat-items-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Items"));
        File.WriteAllText(Path.Combine(folder, "Items", "Dud.json"), "{ \"itemName\": \"Dud\", \"itemID\": 9, \"itemType\": \"Weapon\", \"itemValue\": 0 }");
        // Of four entries, Dud has no bullets and Gone has no file. ScrapMetal and ViperRail are
        // not in this folder either, yet they load, so a missing override falls back to the
        // shipped asset.
        File.WriteAllText(Path.Combine(folder, InventoryItemDatabase.AssetFileName + ".json"), "{ \"allItems\": [\"Items/ScrapMetal\", \"Items/Dud\", \"Items/Gone\", \"Items/ViperRail\"] }");
        try
        {
            DataAssets.OverrideFolder = folder;

            var database = InventoryItemDatabase.Load()!;

            Assert.Equal(new[] { "Items/ScrapMetal", "Items/ViperRail" }, database.allItems.Select(i => i.AssetName));
            Assert.Equal(3, host.Log.Errors.Count()); // the missing file, its entry, the dud weapon
            Assert.Contains(host.Log.Errors, e => e.Message.StartsWith("Weapon item Dud", StringComparison.Ordinal));
            // The second load returns the same object and the error count stays at 3, so the files
            // are not read and checked again.
            Assert.Same(database, InventoryItemDatabase.Load());
            Assert.Equal(3, host.Log.Errors.Count());
        }
        finally
        {
            // The override still points at this folder when it is deleted; Dispose clears it right
            // after the test.
            Directory.Delete(folder, recursive: true);
        }
    }
}
