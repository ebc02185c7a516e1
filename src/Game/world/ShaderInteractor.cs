using CarCombat.Engine.Core;

namespace CarCombat.Game.World;

/// <summary>
/// Bends the grass round its object within <see cref="radius"/>. Interactors join the list the grass reads
/// while they are enabled, so ones made after the grass was set up part it too; the grass sends the first
/// <see cref="MaxInteractors"/>, the size of its shader's array.
/// </summary>
public class ShaderInteractor : Component
{
    public const int MaxInteractors = 16;

    static List<ShaderInteractor> active => State.GameRunState.Current.grassInteractors;

    public float radius = 1f;

    /// <summary>The enabled interactors in the order they were enabled.</summary>
    public static IReadOnlyList<ShaderInteractor> Active => active;

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);
}
