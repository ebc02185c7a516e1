using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Something that draws its object: a mesh, particles, a trail, a line. Switching <see cref="Component.Enabled"/>
/// off hides it; <see cref="Bounds"/> is the world box cameras cull it by.
/// </summary>
public abstract class Renderer : Component
{
    public abstract Bounds Bounds { get; }

    /// <summary>Whether it darkens the ground in the sun's shadow.</summary>
    public bool CastShadows { get; set; } = true;
}
