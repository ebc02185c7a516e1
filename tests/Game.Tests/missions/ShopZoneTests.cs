/*
 * Checks that scrap can be sold only while the car is in the shop zone, and that entering opens
 * the inventory screen and stops time. The constructor builds the level and adds one scrap; the
 * tests then use Move to put a body in the zone or away from it. Since an open screen holds the
 * time scale at 0, a test has to close it before the next Move can be noticed.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.Tests.Progression;

namespace CarCombat.Game.Tests.Missions;

/// <summary>
/// A level with the inventory and its screen, holding one scrap, a garage mission and its shop zone (a trigger
/// box at the origin); a floating body stands in for the car's hit volume, and a rabbit for anything else.
/// </summary>
public sealed class ShopZoneTests : InventoryFixture
{
    readonly ShopTriggerNotifier shop;
    readonly MissionManager_SmallGarage mission;
    readonly RigidBody hitbox, other;

    public ShopZoneTests()
    {
        // Readonly fields cannot be assigned inside a lambda, so the scene's parts are caught in
        // locals and copied to the fields afterwards.
        ShopTriggerNotifier? zone = null;
        MissionManager_SmallGarage? garage = null;
        Enter(arrange: inv =>
        {
            InventoryScreen.Build(UiKit.Canvas("HUD"), inv);
            var at = new SceneObject("Shop Zone");
            var volume = at.AddComponent<BoxCollider>();
            volume.Size = new Vector3(6f);
            volume.IsTrigger = true;
            zone = at.AddComponent<ShopTriggerNotifier>();
            zone.playerinventoryManager = inv;
            garage = new SceneObject("Garage").AddComponent<MissionManager_SmallGarage>();
            garage.missonID = 4;
            garage.refillLocation = at;
        });
        shop = zone!;
        mission = garage!;
        host.Step();
        inventory.AddItem(Scrap);
        hitbox = Body("Car", "player_hitbox");
        other = Body("Rabbit", "Untagged");
    }

    static RigidBody Body(string name, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        // Starts 50 from the centre of a box that reaches only 3, so making a body never counts as
        // a visit.
        obj.Transform.Position = Away;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        obj.AddComponent<BoxCollider>();
        return body;
    }

    static readonly Vector3 Away = new(0f, 0f, 50f);

    /// <summary>Puts the body in the zone or out of it and lets the physics notice (so the game must be running).</summary>
    void Move(RigidBody body, bool inside)
    {
        body.Position = inside ? Vector3.Zero : Away;
        // Without this a body could carry its speed over and drift out of the zone during the
        // steps.
        body.Velocity = Vector3.Zero;
        host.Step(3);
    }

    /// <summary>
    /// Looks the slot up at each call, and Single throws unless there is exactly one scrap slot.
    /// </summary>
    bool ScrapSellable => inventory.instantiatedScrapSlots.Single().GetComponent<Button>()!.Interactable;

    [Fact]
    public void Scraps_sell_only_inside_the_zone_and_each_visit_opens_the_screen_once()
    {
        // The constructor never sets this link, so it shows that the notifier and the mission were
        // joined when the level started.
        Assert.Same(mission, shop.missionManager_SmallGarage);
        Assert.False(ScrapSellable);

        // The rabbit stays in the zone for the rest of the test, so the car's visits are also told
        // apart from another body's presence.
        Move(other, inside: true);
        Assert.False(inventory.isInsideShop);

        Move(hitbox, inside: true);
        Assert.Equal((true, 0f, true), (inventory.isInsideShop, Time.TimeScale, inventory.InventoryPanel!.ActiveSelf));
        Assert.True(ScrapSellable);
        Assert.Contains("Player entered the shop area.", host.Log.Messages);
        inventory.closeInventoryPanel();
        // The car has not left, so these frames must not open the screen again and stop time.
        host.Step(3);
        Assert.Equal(1f, Time.TimeScale); // still the same visit: the screen stays shut

        Move(hitbox, inside: false);
        Assert.False(inventory.isInsideShop);
        Assert.False(ScrapSellable);
        Move(hitbox, inside: true);
        Assert.Equal((true, 0f), (inventory.isInsideShop, Time.TimeScale));
        inventory.closeInventoryPanel();
    }

    [Fact]
    public void Zone_relays_without_a_mission_say_so_and_still_do_their_own_work()
    {
        // Cut only after the level has started, because the link is made by then.
        shop.missionManager_SmallGarage = null;
        // Shares the zone's object and trigger box, so both relays hear the same entry and exit;
        // this one is given no mission either.
        shop.SceneObject.AddComponent<TriggerNotifier>();

        Move(hitbox, inside: true);
        // Entering stopped time, so the screen is closed first; otherwise the physics would not
        // notice the car leaving.
        inventory.closeInventoryPanel();
        Move(hitbox, inside: false);

        Assert.Contains("Player entered the shop area.", host.Log.Messages);
        Assert.Contains("Player exited the refill area.", host.Log.Messages);
        var errors = host.Log.Errors.Select(e => e.Message).ToList();
        // Two errors for each relay: one from the entry and one from the exit.
        Assert.Equal(2, errors.Count(e => e == "ShopTriggerNotifier on Shop Zone has no garage mission; the mission is not told."));
        Assert.Equal(2, errors.Count(e => e == "TriggerNotifier on Shop Zone has no garage mission; the mission is not told."));
    }
}
