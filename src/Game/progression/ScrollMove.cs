using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Progression;

/// <summary>
/// A one-finger vertical drag moves the object along its own forward axis, between where it started and
/// <see cref="maxDistance"/> ahead. The speed follows how far the finger is from where it went down: a finger
/// below its start moves the object forward, one above brings it back.
/// </summary>
public class ScrollMove : Component
{
    public float swipeSpeed = 1f;
    public float maxDistance = 10f;
    public Vector3 startingLocalPosition;
    public float currentDistance;
    public Vector2 touchStartPos;
    public bool isSwiping;

    protected override void OnFirstFrame() => startingLocalPosition = Transform.LocalPosition;

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case PointerPhase.Began:
                Log.Info("Scrolling started");
                touchStartPos = touch.Position;
                isSwiping = true;
                break;
            case PointerPhase.Moved when isSwiping:
                // Window pixels count downwards: a finger below its start has a larger y and moves the object forward.
                currentDistance = Math.Clamp(currentDistance + swipeSpeed * (touch.Position.Y - touchStartPos.Y) * Time.DeltaTime, 0f, maxDistance);
                Transform.LocalPosition = startingLocalPosition + Transform.Forward * currentDistance;
                break;
            case PointerPhase.Ended:
                isSwiping = false;
                break;
        }
    }
}
