using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>The camera an effect is built for: where it is and which way its picture's right and up point.</summary>
public readonly record struct EffectView(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward);

/// <summary>
/// A renderer made of camera-facing triangles (particles, trails, lines): each frame it may advance its
/// simulation, and for each camera that can see it, it writes its triangles into a shared buffer.
/// </summary>
public abstract class EffectRenderer : Renderer
{
    sealed class LiveSet
    {
        public readonly LiveList<EffectRenderer> list = new(r => r.liveIndex, (r, i) => r.liveIndex = i);
    }

    internal static LiveList<EffectRenderer> Live => EngineContext.Current.Get<LiveSet>().list;

    static Material? defaultMaterial;
    int liveIndex = -1;

    /// <summary>The material effects use when none is given: soft round sprites, alpha blended.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Particles, "Effect")
    {
        Blend = BlendMode.Alpha,
        DoubleSided = true,
        MainTexture = EffectTextures.SoftDot,
    };

    /// <summary>The material drawn with; effects share <see cref="DefaultMaterial"/> unless given their own.</summary>
    public Material? Material { get; set; }

    internal Material DrawMaterial => Material ?? FallbackMaterial;

    /// <summary>The material for this kind of effect when none is set.</summary>
    protected virtual Material FallbackMaterial => DefaultMaterial;

    /// <summary>Advances the effect by one frame of game time (every frame, seen or not).</summary>
    internal virtual void Advance(float deltaTime) { }

    /// <summary>Writes this frame's triangles for a camera.</summary>
    internal abstract void Build(EffectBuffer buffer, in EffectView view);

    protected internal override void OnEnable()
    {
        Live.Add(this);
        RenderSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
