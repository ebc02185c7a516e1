/*
 * Loads the shipped default profile inside a SceneHost and checks that it has usable values and
 * causes no log entry.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Data;

namespace CarCombat.Game.Tests.State;

public sealed class ProfileDefaultsTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_default_profile_loads_once_with_a_name_coins_and_the_first_car()
    {
        var defaults = playerProfileDefaultValues.Load();

        Assert.NotNull(defaults);
        // Both calls give the same instance, so a change made to it would be seen by later
        // callers.
        Assert.Same(defaults, playerProfileDefaultValues.Load());
        Assert.False(string.IsNullOrWhiteSpace(defaults.playerName));
        Assert.True(defaults.defaultCoin > 0);
        Assert.Equal(0, defaults.carID[0]);
        Assert.Empty(host.Log.Entries);
    }
}
