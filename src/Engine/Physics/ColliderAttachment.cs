using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Hangs a collider's shapes on a physics body. A collider of a rigid body is placed in the body's frame
/// (its object's pose relative to the body's object, less the centre of mass); a collider of its own gets a
/// static body (kinematic for a character mover) at its object's pose. A shape sits directly on its body when
/// it lines up with the body's centre and is wrapped in a placed shape otherwise, so that a child collider
/// that turns (a turret) is moved in place.
/// </summary>
internal static class ColliderAttachment
{
    public static void Attach(World world, Collider collider, RigidBody? body)
    {
        collider.Body = body;
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        // Shapes made before are used again when nothing about them changed (a pooled object enabled once more).
        if (!collider.PartsMade || collider.PartsScale != scale)
        {
            collider.Parts.Clear();
            collider.CreateParts(collider.Parts, scale);
            collider.PartsMade = true;
            collider.PartsScale = scale;
        }

        JRigidBody native;
        if (body != null)
        {
            // A collider that stood alone and now joins a body has no more use for its own.
            if (collider.ParkedBody?.World == world) world.Remove(collider.ParkedBody);
            collider.ParkedBody = null;
            native = body.Native!;
            collider.Placement = RelativePlacement(collider, body);
        }
        else
        {
            native = collider.ParkedBody?.World == world ? collider.ParkedBody : world.CreateRigidBody();
            collider.ParkedBody = null;
            native.Tag = collider;
            native.MotionType = collider is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            native.AffectedByGravity = false;
            collider.OwnBody = native;
            Simulation.MoveOwnBody(collider, collider.Transform.Position, collider.Transform.Rotation);
            collider.Placement = new ColliderPlacement { Rotation = Quaternion.Identity };
        }
        collider.Placement.Scale = scale;
        PlaceShapes(collider, native);
    }

    /// <summary>
    /// Takes the collider's shapes out of the world. Its own body stays, still and empty, for the next time
    /// the collider is enabled (or is removed when it is destroyed).
    /// </summary>
    public static void Detach(World world, Collider collider)
    {
        var native = collider.Native;
        if (collider.OwnBody != null)
        {
            var own = collider.OwnBody;
            if (own.Shapes.Count == 1) own.RemoveShape(own.Shapes[0], MassInertiaUpdateMode.Preserve);
            else if (own.Shapes.Count > 1) own.ClearShapes(MassInertiaUpdateMode.Preserve);
            own.MotionType = MotionType.Static;
            collider.ParkedBody = own;
            collider.OwnBody = null;
        }
        else if (native != null)
        {
            foreach (var shape in collider.Shapes) native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
        collider.Body = null;
    }

    /// <summary>Where the collider's object sits in its body's frame, centre of mass taken off.</summary>
    public static ColliderPlacement RelativePlacement(Collider collider, RigidBody body)
    {
        var bodyTransform = body.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        bool sameObject = collider.SceneObject == body.SceneObject;
        return new ColliderPlacement
        {
            Position = sameObject ? Vector3.Zero : Vector3.Transform(collider.Transform.Position - bodyTransform.Position, inverse),
            Rotation = sameObject ? Quaternion.Identity : Quaternion.Normalize(inverse * collider.Transform.Rotation),
            CentreOfMass = body.CenterOfMassInUse,
        };
    }

    static void PlaceShapes(Collider collider, JRigidBody native)
    {
        collider.Shapes.Clear();
        var placement = collider.Placement;
        bool wrap = collider.Body != null && collider.SceneObject != collider.Body.SceneObject;
        foreach (var part in collider.Parts)
        {
            var translation = ShapeTranslation(placement, part);
            RigidBodyShape shape = wrap || !IsIdentity(translation, placement.Rotation)
                ? new ColliderPlaced(collider, part.Shape, translation, JMatrix.CreateFromQuaternion(placement.Rotation))
                : part.Shape;
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
        }
    }

    /// <summary>
    /// Moves the collider's shapes to a new placement in their body: in place when they are wrapped, by
    /// hanging them again when they must become (or stop being) offset.
    /// </summary>
    public static void Replace(Collider collider, ColliderPlacement placement)
    {
        var native = collider.Native!;
        collider.Placement = placement;
        collider.MovedAt = collider.World?.StepIndex ?? 0;
        bool inPlace = collider.Shapes.Count == collider.Parts.Count;
        for (int i = 0; inPlace && i < collider.Shapes.Count; i++)
            inPlace = collider.Shapes[i] is ColliderPlaced;
        if (inPlace)
        {
            var rotation = JMatrix.CreateFromQuaternion(placement.Rotation);
            for (int i = 0; i < collider.Shapes.Count; i++)
            {
                var placed = (ColliderPlaced)collider.Shapes[i];
                placed.Translation = ShapeTranslation(placement, collider.Parts[i]);
                placed.Transformation = rotation;
            }
            native.SetActivationState(true);
            return;
        }
        foreach (var shape in collider.Shapes) native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        PlaceShapes(collider, native);
    }

    /// <summary>True when the collider's object has moved in its body's frame since it was placed.</summary>
    public static bool PlacementMoved(Collider collider, in ColliderPlacement now)
        => Vector3.DistanceSquared(now.Position, collider.Placement.Position) > 1e-12f
           || MathF.Abs(Quaternion.Dot(now.Rotation, collider.Placement.Rotation)) < 1f - 1e-8f;

    static Vector3 ShapeTranslation(in ColliderPlacement placement, ShapePart part)
        => placement.Position + Vector3.Transform(part.Offset, placement.Rotation) - placement.CentreOfMass;

    static bool IsIdentity(Vector3 translation, Quaternion rotation)
        => translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f;
}
