/*
 * Spoils one part of a gunner's set-up at a time and checks that the fault is reported once while
 * the rest of the car still works. Each change goes in through the arena's arrange callback, after
 * the car is built but before its first frame. The theory pairs a slip's name with a fragment of
 * the expected message, Arrange turns the name into the change, and Type builds bullet data with
 * chosen parts left out. The remaining tests cover a missing route, player, parent and sound
 * component.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>A designer's slip in a gunner's set-up is told once at the start; the car keeps doing what it still can.</summary>
public sealed class GunnerFaultTests
{
    /// <summary>
    /// The first string must match a case in Arrange exactly, since an unknown name changes nothing
    /// there and the test then finds no error. A name containing "patrol" also selects which
    /// outcome is checked.
    /// </summary>
    public static readonly TheoryData<string, string> Slips = new()
    {
        { "no patrol parent", "has no patrol points" },
        { "empty patrol parent", "has no patrol points" },
        { "bullet index out of range", "has no bullet type at index 3" },
        { "fire rate of 0", "a rate of 0 a second" },
        { "negative fire rate", "a rate of -2 a second" },
        { "template without a bullet behaviour", "lacks a collider or an enemy bullet behaviour" },
        { "template without a collider", "lacks a collider or an enemy bullet behaviour" },
    };

    static void Arrange(string slip, GunnerArena a)
    {
        var brain = a.Brain;
        switch (slip)
        {
            case "no patrol parent": brain.patrolPointParent = null; break;
            case "empty patrol parent": brain.patrolPointParent = new SceneObject("Empty Route"); break;
            // Index 3 has no bullet type behind it, and the expected message quotes that number.
            case "bullet index out of range": brain.currentBulletIndex = 3; break;
            case "fire rate of 0": brain.bulletTypes[0] = Type(0f, withBehaviour: true, withCollider: true); break;
            case "negative fire rate": brain.bulletTypes[0] = Type(-2f, withBehaviour: true, withCollider: true); break;
            case "template without a bullet behaviour": brain.bulletTypes[0] = Type(2f, withBehaviour: false, withCollider: true); break;
            case "template without a collider": brain.bulletTypes[0] = Type(2f, withBehaviour: true, withCollider: false); break;
        }
    }

    /// <summary>
    /// Gives a template that lacks just the parts switched off, so each case has a single fault;
    /// the shell is built only when the prefab's delegate runs.
    /// </summary>
    static AI_BulletData Type(float fireRate, bool withBehaviour, bool withCollider) => new()
    {
        fireRate = fireRate,
        bulletPrefab = new Prefab("Odd Shell", () =>
        {
            var shell = new SceneObject("Odd Shell");
            if (withCollider) shell.AddComponent<CarCombat.Engine.Physics.SphereCollider>().IsTrigger = true;
            if (withBehaviour) shell.AddComponent<CarCombat.Game.Car.AI_Bullet_Behavior>().bulletTypes = new AI_BulletData?[] { GunnerArena.Shells };
            return shell;
        }),
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_told_once_and_the_car_degrades_instead_of_failing_every_step(string slip, string told)
    {
        using var arena = new GunnerArena(arrange: a => Arrange(slip, a));
        // The player stands in view for the whole three seconds, so the car keeps having reason to
        // fire and a fault reported at each step would show up as many errors.
        arena.PlacePlayer(0f, 9f);
        arena.Host.StepSeconds(3f);

        var errors = arena.Host.Log.Errors.Select(e => e.Message).ToList();
        Assert.Single(errors);
        Assert.Contains(told, errors[0]);
        Assert.Contains("Scorpion", errors[0]);
        if (slip.Contains("patrol"))
        {
            // Nowhere to patrol: braked where it stands, yet it still turns on a player it sees.
            Assert.Empty(arena.Brain.patrolPoints);
            // A missing route must not disable the guns: the car still attacks and fires.
            Assert.True(arena.Brain.is_currently_targeting_enemy);
            Assert.Contains("Ai firing bullet", arena.Host.Log.Messages);
        }
        else
        {
            Assert.False(arena.Brain.canFire);
            Assert.True(arena.Brain.is_currently_targeting_enemy, "it still attacks, only without shots");
            Assert.DoesNotContain("Ai firing bullet", arena.Host.Log.Messages);
        }
    }

    [Fact]
    public void A_gunner_with_no_patrol_points_and_no_player_in_sight_holds_still()
    {
        using var arena = new GunnerArena(arrange: a => a.Brain.patrolPointParent = null);
        // The first second is left out of the measurement, so movement while the car comes to rest
        // does not count.
        arena.Host.StepSeconds(1f);
        var start = arena.Brain.rb!.Position;
        arena.Host.StepSeconds(3f);
        Assert.Null(arena.Brain.currentTarget);
        var moved = arena.Brain.rb.Position - start;
        // Only x and z are measured, which ignores any rise or sink of the body.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.2f, $"it stays put: {moved}");
        Assert.True(arena.Brain.BackLeft!.BrakeTorque > 0f);
    }

    [Fact]
    public void Without_a_player_in_the_scene_a_gunner_says_so_once_and_patrols()
    {
        using var arena = new GunnerArena(withPlayer: false);
        arena.Host.StepSeconds(3f);
        // This finds the expected message exactly once, and the next line shows that no other
        // error came with it.
        Assert.Single(arena.Host.Log.Errors, e => e.Message.Contains("found no object tagged \"Player\""));
        Assert.Single(arena.Host.Log.Errors);
        Assert.True(arena.Brain.rb!.Velocity.Length() > 1f, "it drives its route");
    }

    [Fact]
    public void A_gunner_without_a_parent_or_a_sound_companion_fires_silently_and_names_no_parent()
    {
        using var arena = new GunnerArena(new[] { (0f, 12f) }, a =>
        {
            a.Car.Transform.SetParent(null);
            a.Brain.aiCarSoundManager = null;
            // The component is destroyed as well as the field cleared, so neither the field nor a
            // lookup on the car can supply a sound manager.
            SceneObject.Destroy(a.Car.GetComponent<AICarSoundManager>());
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, 14f);
            wall.AddComponent<CarCombat.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 4f, 1f);
        });
        arena.PlacePlayer(0f, 9f);
        arena.Host.StepSeconds(3f);
        Assert.Contains("Ai firing bullet", arena.Host.Log.Messages);
        // The collection check compares whole messages, so nothing may follow the colon where the
        // parent's name would stand.
        Assert.Contains("Avoiding obstacle: ", arena.Host.Log.Messages);
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Single(arena.Host.Log.Warnings, w => w.Message.Contains("no parent"));
        Assert.Single(arena.Host.Log.Warnings, w => w.Message.Contains("no AICarSoundManager"));
    }
}
