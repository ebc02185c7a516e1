/*
 * Checks what InventoryItemData does when touched: it finds the inventory, hands over its item and
 * hides if the item was accepted. The constructor enters a level with 40 saved coins and calls
 * Forget, so Writes and the log cover the test's own actions. Most tests call pickupItem directly;
 * the last moves a car into a trigger and lets the physics step make the call.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.Tests.Progression;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.PickUps;

public sealed class ItemPickUpTests : InventoryFixture
{
    public ItemPickUpTests()
    {
        SavedBefore(coins: 40);
        Enter();
        Forget();
    }

    /// <summary>A pick-up made from a template: it names its item but no inventory keeper.</summary>
    static InventoryItemData Dropped(InventoryItem item)
    {
        var pickUp = new SceneObject("Dropped " + item.itemName).AddComponent<InventoryItemData>();
        pickUp.inventoryItem_SO = item;
        return pickUp;
    }

    /// <summary>
    /// Each row gives the item, the line logged and the coins afterwards. The coin item is worth 5,
    /// hence 45; the others leave the 40 alone. The rocket is reported as an unknown type but is
    /// still stored.
    /// </summary>
    public static TheoryData<InventoryItem, string, int> Kinds => new()
    {
        { Scrap, "Scrap item picked up.", 40 },
        { Medkit, "Consumable item picked up.", 40 },
        { Coins, "Coin item picked up.", 45 },
        { Rocket, "Unknown item type.", 40 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_goes_into_the_inventory_and_the_pick_up_hides(InventoryItem item, string said, int coins)
    {
        var pickUp = Dropped(item);

        pickUp.pickupItem();

        Assert.False(pickUp.SceneObject.ActiveSelf);
        Assert.False(pickUp.SceneObject.IsDestroyed);
        // The pick-up was made without a keeper, so it must have found this one in the scene by
        // itself.
        Assert.Same(inventory, pickUp.playerInventoryManager);
        Assert.True(host.Log.Contains(said));
        Assert.Equal(item.itemType == InventoryItemType.Rocket, host.Log.Warnings.Any(w => w.Message == "Unknown item type."));
        Assert.Equal(coins, inventory.playerCoin);
        Assert.Equal(item.itemType == InventoryItemType.Coin ? Array.Empty<int>() : new[] { item.itemID }, inventory.playerInventorySlot.Select(s => s.item.itemID));
        // A coin causes two writes and takes no slot; each other kind causes one write and takes
        // one.
        Assert.Equal(item.itemType == InventoryItemType.Coin ? 2 : 1, Writes);
    }

    [Fact]
    public void A_weapon_touched_with_every_slot_taken_stays_until_a_slot_is_freed()
    {
        // Cannons do not stack, so each takes a slot until none is free for the gun.
        for (int i = 0; i < inventory.maxWeaponSlots; i++) inventory.AddItem(Cannon);
        var crate = Dropped(Gun);
        Forget();

        crate.pickupItem();

        Assert.True(crate.SceneObject.ActiveSelf);
        Assert.True(host.Log.Contains("Weapon item picked up."));
        Assert.True(host.Log.Contains("Max carry reached and item stayes in place"));
        Assert.Equal(0, Writes);

        inventory.RemoveSlot(inventory.playerInventorySlot[0]);
        crate.pickupItem();

        Assert.False(crate.SceneObject.ActiveSelf);
        // With one of the four cannons (102) gone, the crate's gun (101) goes in at the end of the
        // list.
        Assert.Equal(new[] { 102, 102, 102, 101 }, inventory.playerInventorySlot.Select(s => s.item.itemID));
    }

    [Fact]
    public void Without_an_inventory_in_the_scene_a_pick_up_says_so_and_stays_with_its_item()
    {
        SceneObject.Destroy(inventory.SceneObject);
        // The step lets the destruction take effect before the pick-up searches the scene.
        host.Step();
        var pickUp = Dropped(Scrap);

        pickUp.pickupItem();

        Assert.True(pickUp.SceneObject.ActiveSelf);
        Assert.Contains(host.Log.Errors, e => e.Message == "Dropped Scrap found no PlayerInventoryManager in the scene; it stays in place.");
        Assert.Equal(0, Writes);
    }

    [Fact]
    public void A_car_whose_two_colliders_enter_in_the_same_step_takes_the_item_once()
    {
        var pickUp = Dropped(Scrap);
        pickUp.SceneObject.Transform.Position = new Vector3(0f, 0f, 10f);
        var reach = pickUp.SceneObject.AddComponent<SphereCollider>();
        reach.Radius = 1f;
        reach.IsTrigger = true;
        var car = new SceneObject("Car") { Tag = "Player" };
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        // The two boxes are 0.6 wide and centred 0.4 either side of the middle, so they leave a
        // gap of 0.2 and both fit inside the trigger's radius of 1.
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            var part = new SceneObject("Hull Part");
            part.Transform.SetParent(car.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        }
        // The car first spends two steps at the origin, 10 m from the trigger, so that the move
        // below counts as entering.
        host.Step(2);
        Forget();

        car.Transform.Position = new Vector3(0f, 0f, 10f);
        // Passes the new position to the physics world, so both boxes are inside the trigger in
        // the same step.
        PhysicsWorld.SyncTransforms();
        host.Step(3);

        Assert.False(pickUp.SceneObject.ActiveSelf);
        // One unit of item 201 shows that the second collider's entry added nothing.
        Assert.Equal(new[] { (201, 1, 0) }, Slots);
        Assert.Single(host.Log.Messages, m => m == "Scrap item picked up.");
    }
}
