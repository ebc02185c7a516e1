using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Progression;

/// <summary>
/// Spins a shown model by dragging across it: a press that lands on the model's own body starts a drag, and
/// every pixel the pointer then moves sideways gives the body a turn about the vertical (its angular drag
/// brings it to rest). The first finger counts as the pointer, or the mouse while no finger is down. The
/// arrow keys (and A, D) turn it as a steady drag of <see cref="keyDragSpeed"/> pixels a second would.
/// </summary>
public class CarRotator : Component
{
    public float RotationSpeed = 2000f;
    public bool dragging;
    public RigidBody? rb;
    /// <summary>Pixels a second of sideways drag that a held turning key stands for.</summary>
    public float keyDragSpeed = 400f;

    protected override void OnCreate() => rb = GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        if (rb == null) return;
        TurnByKeys();
        if (FirstPointer() is not { } pointer || pointer.Phase == PointerPhase.Ended)
        {
            dragging = false;
            return;
        }
        if (pointer.Phase == PointerPhase.Began) dragging = PressedOnThis(pointer.Position);
        else if (pointer.Phase == PointerPhase.Moved && dragging) Turn(pointer.Delta.X);
    }

    void Turn(float pixels) => rb!.AddTorque(new Vector3(0f, -pixels * RotationSpeed * Time.DeltaTime, 0f));

    void TurnByKeys()
    {
        float direction = 0f;
        if (Input.IsKeyHeld(Key.Left) || Input.IsKeyHeld(Key.A)) direction -= 1f;
        if (Input.IsKeyHeld(Key.Right) || Input.IsKeyHeld(Key.D)) direction += 1f;
        if (direction != 0f) Turn(direction * keyDragSpeed * Time.DeltaTime);
    }

    static Pointer? FirstPointer()
    {
        if (Input.TouchCount > 0) return Input.GetTouch(0);
        var mouse = Input.Mouse;
        return mouse.IsDown || mouse.WentUp ? mouse : null;
    }

    bool PressedOnThis(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        return PhysicsWorld.Raycast(camera.ScreenPointToRay(screen), out var hit) && hit.Body == rb;
    }
}
