/*
 * Checks what an enemy leaves behind when it dies, and that nothing falls without a death. Each
 * test hands EnemyFixture a set-up action, usually built by Chances, then deals 100 damage through
 * AI_takeDamage to kill the enemy. The results are read from the fixture's Dropped objects, where
 * the name "Coin" separates coins from items, and from the log.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Tests.Enemies;

public class LootTests
{
    /// <summary>
    /// Returns an action instead of setting the fields at once, because the enemy doesn't exist
    /// until the fixture builds it.
    /// </summary>
    static Action<EnemyFixture> Chances(bool items, float itemRate, bool coins, float coinRate, int count = 5) => e =>
    {
        e.Health.isDroppingItems = items;
        e.Health.itemDropProbablityRate = itemRate;
        e.Health.isDroppingCoins = coins;
        e.Health.coinDropProbablityRate = coinRate;
        e.Health.numberOfCoinsToDrop = count;
    };

    [Fact]
    public void A_dead_enemy_drops_one_item_where_it_stood_and_its_coins_round_it()
    {
        // Chances of 1 make both rolls certain, so the result doesn't hang on the random draw.
        using var area = new EnemyFixture(Chances(true, 1f, true, 1f));

        area.Health.AI_takeDamage(100f, null);

        var item = Assert.Single(area.Dropped, d => d.Name != "Coin");
        Assert.Contains(item.Name, new[] { "Scrap", "Kit" });
        Assert.Equal((EnemyFixture.Spot, Quaternion.Identity, true), (item.Transform.Position, item.Transform.Rotation, item.ActiveSelf));
        var coins = area.Dropped.Where(d => d.Name == "Coin").ToList();
        Assert.Equal(5, coins.Count);
        foreach (var coin in coins)
        {
            // Coins scatter up to half a metre each way in x and z, but all start exactly half a
            // metre up.
            var offset = coin.Transform.Position - EnemyFixture.Spot;
            Assert.InRange(offset.X, -0.5f, 0.5f);
            Assert.InRange(offset.Z, -0.5f, 0.5f);
            Assert.Equal(0.5f, offset.Y, 4);
            Assert.True(coin.ActiveSelf && coin.Transform.Parent == null);
        }
        // Also fixes the order, item before coins, and that five coins share one log line.
        Assert.Equal(new[] { "Item dropped from AI", "Coins dropped from AI" },
            area.Host.Log.Messages.Where(m => m.EndsWith(" dropped from AI")));
    }

    [Theory]
    [InlineData(false, 1f, false, 1f, 5, 0, 0)] // the enemy was never set to drop: no roll at all
    [InlineData(true, 0f, true, 0.999f, 5, 0, 5)]  // an item chance of nothing never comes up
    [InlineData(true, 1f, true, 1f, 0, 1, 0)]   // no coins to drop
    [InlineData(true, 1f, true, 1f, -3, 1, 0)]
    public void Each_share_falls_only_when_its_chance_came_up(bool items, float itemRate, bool coins, float coinRate, int count, int itemsDropped, int coinsDropped)
    {
        using var area = new EnemyFixture(Chances(items, itemRate, coins, coinRate, count));

        area.Health.AI_takeDamage(100f, null);

        Assert.Equal((itemsDropped, coinsDropped), (area.Dropped.Count(d => d.Name != "Coin"), area.Dropped.Count(d => d.Name == "Coin")));
        // The coin line depends on coins really falling: a roll that came up with a count of 0 or
        // −3 stays silent.
        Assert.Equal(coinsDropped > 0, area.Host.Log.Contains("Coins dropped from AI"));
    }

    [Fact]
    public void An_empty_drop_list_says_so_at_the_start_or_when_the_roll_came_up()
    {
        // Nobody is killed here, so the line must come from the start-up alone.
        using (var never = new EnemyFixture(e => e.Health.droppableItems.Clear()))
        {
            Assert.Contains("No items will drop from Target Car", never.Host.Log.Messages);
        }
        // With dropping switched on, the start-up line is absent and the empty list is only
        // reported once the death roll succeeds.
        using var rolled = new EnemyFixture(e => { e.Health.droppableItems.Clear(); Chances(true, 1f, false, 0f)(e); });
        Assert.DoesNotContain("No items will drop from Target Car", rolled.Host.Log.Messages);

        rolled.Health.AI_takeDamage(100f, null);

        Assert.Contains("No item drop", rolled.Host.Log.Messages);
        Assert.Empty(rolled.Dropped);
    }

    [Fact]
    public void Hiding_a_live_enemy_or_leaving_the_scene_drops_nothing()
    {
        using var area = new EnemyFixture(Chances(true, 1f, true, 1f));

        // Hiding, showing and unloading all take the enemy away without killing it. With both
        // chances at 1, a drop tied to any of these would show.
        area.Enemy.SetActive(false);
        area.Enemy.SetActive(true);
        area.Host.LoadScene("Elsewhere", () => new SceneObject("Ground"));

        Assert.Empty(area.Dropped);
    }
}
