using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Tests.Wildlife;

/// <summary>
/// A flat square of walkable ground, 30 m across, with its surface baked, for animals and pedestrians to
/// roam; the random source is seeded so every run walks alike. Bullets are any object on the game's player-bullet layer.
/// </summary>
sealed class LifeFixture : IDisposable
{
    public const float Half = 15f;
    public const int BulletLayer = GameLayers.PlayerBullet;
    public readonly SceneHost Host = new();

    public LifeFixture(Action build, int seed = 7, float half = Half)
    {
        GameRandom.Shared.Seed(seed);
        Host.LoadScene("Life", () =>
        {
            GameLayers.Define();
            Navigation.Bake(new NavBakeInput(new Vector2(-half), new Vector2(half), (_, _) => 0f));
            build();
        });
    }

    /// <summary>A body on the player's layer, tagged as the car is; kinematic, so it stays where a test puts it.</summary>
    public static SceneObject Car(Vector3 at, string tag = "Player", string layer = "Player")
    {
        var car = new SceneObject("Car") { Tag = tag, Layer = Layers.NameToLayer(layer) };
        car.Transform.Position = at;
        car.AddComponent<RigidBody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        return car;
    }

    public static SceneObject Bullet(Vector3 at)
    {
        var bullet = new SceneObject("Bullet") { Tag = "player_bullet", Layer = BulletLayer };
        bullet.Transform.Position = at;
        bullet.AddComponent<RigidBody>().IsKinematic = true;
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        return bullet;
    }

    public int Count(string text) => Host.Log.Entries.Count(e => e.Message.Contains(text));

    public int Warnings(string text) => Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text));

    public void Dispose() => Host.Dispose();
}
