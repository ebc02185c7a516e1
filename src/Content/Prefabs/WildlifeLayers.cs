namespace CarCombat.Content;

/// <summary>
/// The layer names the wildlife and pedestrians sense bullets on; the bullets' own builders are to put
/// their objects on these layers.
/// </summary>
public static class WildlifeLayers
{
    public const string PlayerBullet = "PlayerBullet";
    public const string EnemyBullet = "EnemyBullet";
}
