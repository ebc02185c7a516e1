using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// The game's own layers, in the slots its prefabs and scenes were laid out with: the player on foot and
/// in the car, water, the enemies' sensing volumes and the enemies themselves, and the two kinds of bullet in
/// flight, which wildlife and pedestrians sense by their layer.
/// </summary>
public static class GameLayers
{
    public const int Player = 3;
    public const int Water = 4;
    public const int AI = 6;
    public const int Enemy = 7;
    public const int PlayerBullet = 8;
    public const int EnemyBullet = 9;

    /// <summary>Names the layers; the engine's own ("Default", "Effects", "IgnoreRays", "UI") stay as they are.</summary>
    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Water, "Water");
        Layers.Define(AI, "AI");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(PlayerBullet, WildlifeLayers.PlayerBullet);
        Layers.Define(EnemyBullet, WildlifeLayers.EnemyBullet);
        // Bullets pass through one another: a burst is many shots close together, and none hits another.
        foreach (int a in new[] { PlayerBullet, EnemyBullet })
            foreach (int b in new[] { PlayerBullet, EnemyBullet }) Layers.SetCollision(a, b, false);
    }
}
