using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Wildlife;

/// <summary>Plays the worm's dust while it touches the ground (objects of <see cref="groundLayer"/>) and stops it when the touch ends.</summary>
public sealed class Worm_GroundCollusionParicleEffectController : Component
{
    public ParticleSystem? particleEffect;
    public LayerMask groundLayer;

    protected override void OnContactEnter(Contact contact)
    {
        if (!groundLayer.Contains(contact.Collider.SceneObject.Layer)) return;
        if (particleEffect != null && !particleEffect.IsPlaying) particleEffect.Play();
    }

    protected override void OnContactExit(Contact contact)
    {
        if (!groundLayer.Contains(contact.Collider.SceneObject.Layer)) return;
        if (particleEffect != null && particleEffect.IsPlaying) particleEffect.Stop();
    }
}
