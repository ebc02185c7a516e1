/*
 * Checks scene transforms: how a child's world pose follows from its parent, how points and
 * directions convert between local and world space, aiming, and the order and lookup of children.
 * The SceneHost field is made before each test and disposed after it, as xunit builds a new
 * instance of the class per test. Float results go through Near, while parents and children are
 * compared by reference.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // Without the world pose kept, the child takes its place from the local position set next,
        // turned and shifted by the parent.
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(11, 0, 0), child.Position); // local +z turned a quarter right is world +x
        Near(Vector3.UnitX, child.Forward);

        // Detaching keeps the world pose by default. Moving the old parent afterwards proves that
        // the link is really gone.
        child.SetParent(null);
        Near(new Vector3(11, 0, 0), child.Position);
        parent.Position = Vector3.Zero;
        Near(new Vector3(11, 0, 0), child.Position);
    }

    [Fact]
    public void Point_and_direction_conversions_round_trip_with_scale()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(10, 20, 30);
        t.LocalScale = new Vector3(2, 2, 2);
        var p = new Vector3(0.5f, -1, 4);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // The scale is the same on each axis, so the length doubles whatever the rotation.
        Assert.Equal(2 * p.Length(), t.TransformVector(p).Length(), 3);
    }

    [Fact]
    public void LookAt_faces_the_target()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, t.Forward);
        // Yaw reads back within 0 to 360, so facing -x is 270 rather than -90.
        Assert.Equal(270f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Find_and_sibling_order()
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(root);
        b.SetParent(root);
        Assert.Same(b, root.GetChild(1));
        // Moving b to the front pushes a to index 1. Find goes by name, so the new order must not
        // affect it.
        b.SetSiblingIndex(0);
        Assert.Same(b, root.GetChild(0));
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("missing"));
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        // The refused call must leave a at the root and report through the log instead of
        // throwing.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("descendant"));
    }
}
