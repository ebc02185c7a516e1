using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Breaks laser walls. A laser wall is a row of segments (tagged "laser") under one parent; the car running
/// into a segment destroys it and its neighbours on either side in the row.
/// </summary>
public class CarCollision : Component
{
    public const string LaserTag = "laser";

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Tag != LaserTag) return;
        var segment = contact.Transform;
        var row = segment.Parent;
        if (row == null) return;
        int index = segment.SiblingIndex;
        Log.Info("hit sibling : " + index.ToString(CultureInfo.InvariantCulture));
        var before = index > 0 ? row.GetChild(index - 1) : null;
        var after = index < row.ChildCount - 1 ? row.GetChild(index + 1) : null;
        if (before != null) SceneObject.Destroy(before.SceneObject);
        SceneObject.Destroy(segment.SceneObject);
        if (after != null) SceneObject.Destroy(after.SceneObject);
    }
}
