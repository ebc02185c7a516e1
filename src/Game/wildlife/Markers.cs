using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// Collects a character's marker points: the children of a designer-given parent, in child order. A
/// missing parent or one without children gives an empty list and a warning naming the character and the
/// kind of marker, so the masters can skip that list instead of failing on it.
/// </summary>
public static class Markers
{
    public static SceneObject[] ChildrenOf(SceneObject? parent, string owner, string kind)
    {
        if (!parent.IsAlive())
        {
            Log.Warning("{0} has no {1} point parent; it has no {1} points.", owner, kind);
            return Array.Empty<SceneObject>();
        }
        var t = parent!.Transform;
        var points = new SceneObject[t.ChildCount];
        for (int i = 0; i < points.Length; i++) points[i] = t.GetChild(i).SceneObject;
        if (points.Length == 0) Log.Warning("{0} has no {1} points under {2}; that list is skipped.", owner, kind, parent.Name);
        return points;
    }

    /// <summary>A random index into a list of <paramref name="count"/> markers, 0 for an empty one.</summary>
    public static int RandomIndex(int count) => count > 0 ? GameRandom.Shared.Range(0, count) : 0;
}
