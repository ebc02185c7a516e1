/*
 * Drives the aim stick of a fully armed car and checks where the gun turns, how fast, and what the
 * cone, muzzle flash and animator show meanwhile. Each test builds its own ArmedCar, equips a
 * weapon before aiming, holds arrow keys and then steps the host, because the effects are read
 * only after frames have passed. Angles are taken from the pivot's local rotation, where identity
 * is the gun at rest.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Weapons;

public sealed class AimTests
{
    /// <summary>
    /// Each row gives the car's heading in degrees, the keys held and the world direction expected.
    /// Right means +x at heading 0 and at 180 alike, so the pivot has to make up for the car's own
    /// turn.
    /// </summary>
    public static TheoryData<float, Key[], Vector3> Aims => new()
    {
        // The camera looks north: the stick's directions are on screen, whichever way the car faces.
        { 0f, new[] { Key.Up }, Vector3.UnitZ },
        { 0f, new[] { Key.Right }, Vector3.UnitX },
        { 180f, new[] { Key.Right }, Vector3.UnitX },
        { 90f, new[] { Key.Left }, -Vector3.UnitX },
        { 0f, new[] { Key.Down }, -Vector3.UnitZ },
        { 270f, new[] { Key.Up, Key.Right }, Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_gun_points_where_the_stick_points_on_screen(float heading, Key[] keys, Vector3 expected)
    {
        using var armed = new ArmedCar(heading);
        armed.Equip("DuneRepeater");

        armed.Aim(keys);
        // Enough for any row: the steady-rate test asks for at least 40 degrees in 5 steps, so 40
        // steps cover 320, more than the longest turn of 180.
        armed.Host.Step(40);

        var muzzle = armed.Car.bulletSpawnPosition!.Transform.Forward;
        // The height is removed so that only the compass direction counts. A dot product of 0.999
        // allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(Vector3.Normalize(muzzle with { Y = 0f }), expected) > 0.999f, $"muzzle faces {muzzle}");
        var body = armed.Guns.currentSelectedGun!.gunTargetMoveColliderOrigin!.gunOrigin!.Transform.Forward;
        Assert.True(Vector3.Dot(body, muzzle) > 0.999f, "the gun body follows its pivot");
    }

    [Fact]
    public void The_pivot_turns_at_a_steady_rate_and_goes_back_to_rest_after_the_stick_is_let_go()
    {
        using var armed = new ArmedCar();
        armed.Equip("DuneRepeater");
        var pivot = armed.Car.gun_targetMoveColliderOrigin!.Transform;

        armed.Aim(Key.Right);
        armed.Host.Step(5);
        float turned = RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation);
        Assert.InRange(turned, 40f, 60f); // 500 degrees a second, about a tenth of a second in

        armed.Host.Step(20);
        Assert.Equal(90f, RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation), 1f);
        Assert.True(armed.Car.isGunAutoRotate);
        Assert.True(armed.Car.playerGunFov!.ConeMesh!.Enabled);

        armed.StopAiming();
        armed.Host.Step();
        Assert.False(armed.Car.isGunAutoRotate);
        Assert.False(armed.Car.playerGunFov.ConeMesh.Enabled);
        Assert.Null(GameValues.nearestEnemy);
        // One step can undo only a small part of the 90 degrees, so a pivot that snapped back to
        // rest would fail here.
        Assert.True(RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation) > 60f, "the way back takes frames");
        armed.Host.Step(20);
        Assert.Equal(0f, RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation), 1f);
    }

    [Fact]
    public void Firing_reddens_the_cone_and_letting_go_whitens_it_and_puts_out_the_muzzle_flash()
    {
        using var armed = new ArmedCar();
        armed.Equip("DuneRepeater");
        var cone = armed.Car.playerGunFov!.ConeMesh!.SharedMaterial!;
        var flash = armed.Guns.currentSelectedGun!.WeaponShootPareticleEffect!;

        armed.Aim(Key.Up);
        armed.Host.Step(3);
        Assert.Equal(new CarCombat.Engine.Core.Colour(1f, 0f, 0f, 1f), cone.GetColour("_intersectionColor"));
        Assert.True(flash.ActiveSelf);
        Assert.True(armed.Car.current_playerGunAnimationController!.GetBool("isFiring"));

        armed.StopAiming();
        armed.Host.Step(2);
        Assert.Equal(CarCombat.Engine.Core.Colour.White, cone.GetColour("_intersectionColor"));
        Assert.False(flash.ActiveSelf);
        Assert.False(armed.Car.current_playerGunAnimationController.GetBool("isFiring"));
    }

    [Fact]
    public void A_gun_without_an_animator_still_turns_and_a_camera_looking_straight_down_leaves_the_gun_where_it_points()
    {
        using var armed = new ArmedCar();
        armed.Equip("DuneRepeater");
        armed.Car.current_playerGunAnimationController!.Enabled = false;
        var pivot = armed.Car.gun_targetMoveColliderOrigin!.Transform;

        armed.Aim(Key.Right);
        armed.Host.Step(25);
        Assert.Equal(90f, RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation), 1f);

        // Looking straight down, the camera's forward has no horizontal part to aim by. The up
        // vector is +z because +y would lie along the line of sight.
        armed.Camera.Transform.Rotation = RotationMaths.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        // Right is let go before left is held, or both keys would be down. No step runs in
        // between, so the gun has no frame in which to start back to rest.
        armed.StopAiming();
        armed.Aim(Key.Left);
        armed.Host.Step(25);

        Assert.Equal(90f, RotationMaths.Angle(Quaternion.Identity, pivot.LocalRotation), 1f);
        Assert.Empty(armed.Host.Log.Errors);
    }
}
