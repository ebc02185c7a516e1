using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>Turns a shown model for ever: by <see cref="rotationAmount"/> every 360 ÷ <see cref="rotationSpeed"/> seconds, each turn going on from the last.</summary>
public class UI_Car_Rotate : Component
{
    /// <summary>Degrees about the local axes per loop.</summary>
    public Vector3 rotationAmount = new(0f, 0f, 360f);
    /// <summary>Degrees per second; 0 never turns.</summary>
    public float rotationSpeed = 120f;

    protected override void OnFirstFrame()
        => Tween.RotateLocal(Transform, rotationAmount, MathF.Abs(360f / rotationSpeed), RotateMode.Beyond360)
            .SetRelative()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Incremental);
}
