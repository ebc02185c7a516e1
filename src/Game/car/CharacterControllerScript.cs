using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Car;

/// <summary>Walks the on-foot avatar with an on-screen stick, facing where it walks, with a little gravity.</summary>
public class CharacterControllerScript : Component
{
    public OnScreenStick? joystick;
    public CharacterMover? _controller;
    public float speed = 5f;
    public float gravity = -9.81f;
    public Vector3 moveDirection;

    protected override void OnCreate() => _controller = GetComponent<CharacterMover>();

    protected override void OnFrame()
    {
        float h = joystick?.Horizontal ?? 0f;
        float v = joystick?.Vertical ?? 0f;
        if (MathF.Abs(h) > 0.05f || MathF.Abs(v) > 0.05f)
        {
            // The stick's direction is a direction in the world: the avatar walks where it then faces.
            var worldDirection = new Vector3(h, 0f, v);
            moveDirection = worldDirection * speed;
            Transform.Rotation = RotationMaths.LookRotation(worldDirection, Vector3.UnitY);
        }
        else
        {
            moveDirection = Vector3.Zero;
        }

        bool grounded = _controller?.IsGrounded ?? false;
        moveDirection.Y = grounded ? 0f : moveDirection.Y + gravity * Time.DeltaTime;
        _controller?.Move(moveDirection * Time.DeltaTime);
    }
}
