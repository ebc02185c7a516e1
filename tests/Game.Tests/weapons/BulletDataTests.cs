/*
 * Checks the bullet data behind the shipped weapons and how a fire rate of zero or less is
 * handled, both on loading from JSON and when set later in code.
 */
using CarCombat.Engine.Platform;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Game.Tests.Weapons;

public sealed class BulletDataTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose()
    {
        // The override is static and would outlive the test, sending later loads to a folder that
        // has been deleted.
        DataAssets.OverrideFolder = null;
        host.Dispose();
    }

    [Fact]
    public void Each_shipped_weapon_fires_its_own_bullet_type_from_a_registered_template()
    {
        // Has to come before the templates are resolved, since a bulletPrefab finds its template
        // by name among the registered ones.
        Bullets.Register();
        var weapons = Guns.WeaponItems.Select(name => DataAssets.Get<InventoryItem>(name)!).ToList();
        var types = weapons.Select(w => w.bulletData!).ToList();

        Assert.Equal(3, types.Distinct().Count());
        Assert.Equal(3, types.Select(t => (t.fireRate, t.damage, t.speed, t.maxBulletCount)).Distinct().Count());
        Assert.All(types, t =>
        {
            var template = t.bulletPrefab?.Resolve();
            Assert.NotNull(template);
            Assert.True(t.fireRate > 0f && t.damage > 0f && t.speed > 0f && t.bulletMaxDistance > 0f && t.maxBulletCount > 0, t.AssetName);
        });
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// Rates 0 and -3 both become 1 and log one error. Rate 4 is kept without an error and gives an
    /// interval of 0.25 seconds.
    /// </summary>
    [Theory]
    [InlineData("0", 1f)]
    [InlineData("-3", 1f)]
    [InlineData("4", 4f)]
    public void A_fire_rate_not_above_0_is_replaced_by_one_shot_a_second_when_the_data_loads(string rate, float expected)
    {
        var folder = Directory.CreateTempSubdirectory("carcombat-bullets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Rounds.json"), "{ \"fireRate\": " + rate + ", \"bulletPrefab\": \"Not Yet Registered\" }");
            DataAssets.OverrideFolder = folder;

            var rounds = DataAssets.Get<Player_BulletData>("Rounds")!;

            Assert.Equal(expected, rounds.fireRate);
            Assert.Equal(1f / expected, rounds.FireInterval);
            Assert.Equal(expected == 1f ? 1 : 0, host.Log.Errors.Count());
            // Loading keeps the name even though no such template is registered.
            Assert.Equal("Not Yet Registered", rounds.bulletPrefab!.Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The object skips loading and its correction, so FireInterval itself must avoid dividing by
    /// zero.
    /// </summary>
    [Fact]
    public void A_rate_set_to_nothing_after_loading_still_gives_a_one_second_interval()
        => Assert.Equal(1f, new Player_BulletData { fireRate = 0f }.FireInterval);
}
