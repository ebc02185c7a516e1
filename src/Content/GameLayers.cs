using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// The game's own layers, in the slots its prefabs and scenes were laid out with: the player on foot and
/// in the car, water, the enemies' sensing volumes and the enemies themselves.
/// </summary>
public static class GameLayers
{
    public const int Player = 3;
    public const int Water = 4;
    public const int AI = 6;
    public const int Enemy = 7;

    /// <summary>Names the layers; the engine's own ("Default", "Effects", "IgnoreRays", "UI") stay as they are.</summary>
    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Water, "Water");
        Layers.Define(AI, "AI");
        Layers.Define(Enemy, "Enemy");
    }
}
