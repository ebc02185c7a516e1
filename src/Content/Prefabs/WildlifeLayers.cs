namespace CarCombat.Content;

/// <summary>
/// The layer names the wildlife and pedestrians sense bullets on; the player's rounds and the enemies' shells
/// fly on them (numbered in <see cref="GameLayers"/>).
/// </summary>
public static class WildlifeLayers
{
    public const string PlayerBullet = "PlayerBullet";
    public const string EnemyBullet = "EnemyBullet";
}
