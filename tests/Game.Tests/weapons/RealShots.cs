using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Game.Tests.Weapons;

/// <summary>
/// The game's own shots, fired by the firing contract (muzzle set, shot placed at it, then activated): the repeater's
/// round, from the scene's pool when there is one, and the gunners' shell.
/// </summary>
static class RealShots
{
    public static SceneObject Round()
    {
        var data = DataAssets.Get<Player_BulletData>("Bullets/RepeaterRounds")!;
        var round = PlayerBulletPoolManager.Instance?.GetPooledBullet(data)
            ?? SceneObject.Instantiate(data.bulletPrefab!, Vector3.Zero, Quaternion.Identity, active: false);
        round.GetComponent<Player_Bullet_Behavior>()!.currentBulletData_SO = data;
        return round;
    }

    public static SceneObject Shell() => SceneObject.Instantiate(TurretShells.Data()!.bulletPrefab!, Vector3.Zero, Quaternion.Identity, active: false);

    public static SceneObject Launch(SceneObject shot, Vector3 from, Quaternion rotation)
    {
        var muzzle = new SceneObject("Test Muzzle");
        muzzle.Transform.SetPositionAndRotation(from, rotation);
        shot.GetComponent<BulletFlight>()!.bulletSpawnPosition = muzzle;
        shot.Transform.SetPositionAndRotation(from, rotation);
        shot.SetActive(true);
        return shot;
    }
}
