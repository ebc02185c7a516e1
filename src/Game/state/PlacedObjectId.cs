using System.Globalization;
using System.Numerics;

namespace CarCombat.Game.State;

/// <summary>
/// The stable id of an object placed in a scene: the scene's name and the start position's three coordinates,
/// each floored to a whole number, as "scene_x_y_z" (an object at (12.7, -0.2, 3.0) in Forest is "Forest_12_-1_3").
/// Objects whose start positions floor to the same cell share an id.
/// </summary>
public static class PlacedObjectId
{
    public static string Of(string sceneName, Vector3 position)
        => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", sceneName, Floor(position.X), Floor(position.Y), Floor(position.Z));

    static long Floor(float coordinate) => (long)MathF.Floor(coordinate);
}
