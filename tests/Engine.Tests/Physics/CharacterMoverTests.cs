/*
 * Drives a character mover through small scenes with direct Move calls and checks where it ends
 * up. Each test builds its scene in a callback that also places the walker, then asks for a fixed
 * displacement many times over and compares the final position with the geometry. Moves take
 * effect as they are called, so only the trigger test also steps the host.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The shape's centre sits 1 m above the object's origin, which makes Transform.Position the
    /// walker's feet. The tests rely on this when they expect a Y near 0 on the ground.
    /// </summary>
    static CharacterMover Walker(Vector3 feet)
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = feet;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0f, 1f, 0f);
        return mover;
    }

    [Fact]
    public void Falls_to_the_ground_and_stands_on_it()
    {
        CharacterMover mover = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            mover = Walker(new Vector3(0f, 2f, 0f));
        });
        // This asks for 6 m of descent where there are only 2 m to fall, so the later moves press
        // into the ground and must leave the walker grounded and not sunk in.
        for (int i = 0; i < 60; i++) mover.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, mover.SkinWidth + 0.01f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        CharacterMover mover = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.StaticBox(new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f), name: "wall");
            mover = Walker(Vector3.Zero);
        });
        // Asks for 4 m along both x and z. The wall is 1 m thick around z 3, so its near face at
        // 2.5 stops z, while x must keep more than 3.5 of its 4 m.
        for (int i = 0; i < 40; i++) mover.Move(new Vector3(0.1f, -0.01f, 0.1f));
        var p = mover.Transform.Position;
        Assert.True(p.Z < 2.5f - mover.Radius + 0.01f, p.ToString());
        Assert.True(p.X > 3.5f, p.ToString());
    }

    [Fact]
    public void Climbs_a_low_step_but_not_a_high_one()
    {
        CharacterMover mover = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            // The kerb's top is at 0.1 + 0.1 = 0.2 m and the ledge's at 0.5 + 0.5 = 1 m; both
            // start at z 2.
            PhysicsFixture.StaticBox(new Vector3(0f, 0.1f, 3f), new Vector3(4f, 0.2f, 2f), name: "kerb");
            PhysicsFixture.StaticBox(new Vector3(6f, 0.5f, 3f), new Vector3(4f, 1f, 2f), name: "ledge");
            mover = Walker(Vector3.Zero);
        });
        for (int i = 0; i < 40; i++) mover.Move(new Vector3(0f, -0.05f, 0.1f));
        Assert.InRange(mover.Transform.Position.Y, 0.15f, 0.3f);
        Assert.True(mover.Transform.Position.Z > 2.5f);

        // Starts the second walk in front of the ledge, which covers x from 4 to 8.
        mover.Transform.Position = new Vector3(6f, 0f, 0f);
        for (int i = 0; i < 40; i++) mover.Move(new Vector3(0f, -0.05f, 0.1f));
        Assert.True(mover.Transform.Position.Z < 2f - mover.Radius + 0.01f, mover.Transform.Position.ToString());
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void Takes_part_in_triggers()
    {
        PhysicsLog log = null!;
        CharacterMover mover = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            log = PhysicsFixture.StaticBox(new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f), trigger: true, name: "door")
                .SceneObject.AddComponent<PhysicsLog>();
            mover = Walker(Vector3.Zero);
        });
        // The walk covers 10 m and the trigger spans z 4 to 6, so the walker goes in and comes out
        // again before the loop ends.
        for (int i = 0; i < 100; i++)
        {
            mover.Move(new Vector3(0f, -0.01f, 0.1f));
            host.Step();
        }
        Assert.Equal("trigger enter walker", log.Events[0]);
        Assert.Equal("trigger exit walker", log.Events[^1]);
    }
}
