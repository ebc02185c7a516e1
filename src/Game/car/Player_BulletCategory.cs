using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.Car;

/// <summary>A designer's grouping of player bullet types under a name; nothing reads it.</summary>
public class Player_BulletCategory : Component
{
    public string categoryName = "";
    public List<Player_BulletData> playerBulletData = new();
}
