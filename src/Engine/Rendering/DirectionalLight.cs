using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The sun: light from one direction (its object's forward) over the whole world. The first enabled one is
/// the sun that lit shaders use; without one, a soft default sun shines from above and behind.
/// </summary>
public sealed class DirectionalLight : Component
{
    sealed class State
    {
        public readonly LiveList<DirectionalLight> live = new(l => l.liveIndex, (l, i) => l.liveIndex = i, keepOrder: true);
    }

    static LiveList<DirectionalLight> live => EngineContext.Current.Get<State>().live;
    int liveIndex = -1;

    public Colour Colour { get; set; } = Colour.FromHex(0xFFF1DC);

    public float Intensity { get; set; } = 1f;

    /// <summary>Casts a shadow map over the area around the main camera.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadowed ground gets, 0 (none) to 1 (ambient only).</summary>
    public float ShadowStrength { get; set; } = 0.85f;

    public static DirectionalLight? Sun => live.Count > 0 ? live[0] : null;

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.Remove(this);
}
