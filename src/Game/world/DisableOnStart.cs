using CarCombat.Engine.Core;

namespace CarCombat.Game.World;

/// <summary>Switches the listed objects off before the first frame, and with <see cref="DisableChild"/> every direct child of <see cref="Parent"/>.</summary>
public class DisableOnStart : Component
{
    public List<SceneObject?> objectsToDisable = new();
    public SceneObject? Parent;
    public bool DisableChild;

    protected override void OnFirstFrame()
    {
        foreach (var obj in objectsToDisable)
            if (obj.IsAlive()) obj!.SetActive(false);
        if (!DisableChild || !Parent.IsAlive()) return;
        // Copied first: switching a child off must not disturb the walk over the list.
        foreach (var child in Parent!.Transform.Children.ToArray()) child.SceneObject.SetActive(false);
    }
}
