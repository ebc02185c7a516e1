using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// The active scene's walkable surface and the queries game code asks of it. A scene bakes its mesh at
/// load and hands it to <see cref="Mesh"/>; without one every point is off the surface and every path
/// is invalid. Unloading a scene drops its surface.
/// </summary>
public static class Navigation
{
    sealed class State
    {
        public NavMesh? mesh;

        public State() => Runtime.SceneUnloaded += _ => mesh = null;
    }

    public static NavMesh? Mesh { get => EngineContext.Current.Get<State>().mesh; set => EngineContext.Current.Get<State>().mesh = value; }

    /// <summary>Bakes the surface for the scene being loaded and makes it the active one.</summary>
    public static NavMesh Bake(NavBakeInput input) => Mesh = NavMesh.Bake(input);

    public static Vector3? SamplePosition(Vector3 point, float maxDistance) => Mesh?.SamplePosition(point, maxDistance);

    public static NavPath CalculatePath(Vector3 from, Vector3 to) => Mesh?.CalculatePath(from, to) ?? new NavPath();
}
