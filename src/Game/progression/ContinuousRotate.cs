using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>A turntable: its object turns to <see cref="rotateAxis"/> × 360° over <see cref="rotateDuration"/>, each turn from the identity orientation, for good.</summary>
public class ContinuousRotate : Component
{
    public float rotateDuration = 4f;
    public Vector3 rotateAxis = new(0f, 1f, 0f);

    protected override void OnFirstFrame()
    {
        Tween.Rotate(Transform, rotateAxis * 360f, rotateDuration, RotateMode.Beyond360).SetLoops(-1, LoopMode.Restart);
        Transform.Rotation = Quaternion.Identity;
    }
}
