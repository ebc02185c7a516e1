using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// Trigger zones the cars drive through (a garage's visit and shop zones, plants that break, a drum's blast)
/// are no obstacles: a gunner patrolling past or through one never turns away from it.
/// </summary>
public sealed class ZonesAreNotObstaclesTests
{
    static readonly Dictionary<string, Action<Func<float, float, float>>> Zones = new()
    {
        // Beside the route: its 15 m visit zone reaches over the road, the garage itself stands well clear.
        ["garage"] = ground => Garages.Build(new Garages.Spot("Test Garage", 9, new Vector2(-14f, 14f), 90f, Colour.White, Fuel: true), ground, null),
        ["cactus"] = ground => Breakables.Cactus(new Vector3(0f, 0f, 12f), 2.5f, 1),
    };

    public static TheoryData<string> Kinds => new(Zones.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_gunner_driving_past_or_through_a_zone_never_avoids_it(string kind)
    {
        using var arena = new GunnerArena(new[] { (0f, 40f) }, a => Zones[kind]((_, _) => 0f));
        arena.Host.StepSeconds(6f);

        Assert.True(arena.Car.Transform.Position.Z > 15f, $"the gunner got only to {arena.Car.Transform.Position}");
        Assert.DoesNotContain(arena.Host.Log.Messages, m => m.StartsWith("Avoiding obstacle"));
    }
}
