using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// Marks the object sounds are heard from, normally the live camera. While several are enabled the
/// last one enabled is used; with none the listener pose set on <see cref="Audio"/> is used.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Audio.AddListener(this);

    protected internal override void OnDisable() => Audio.RemoveListener(this);
}
