/*
 * Sends gliding bodies past two trigger components: PatrolPointDisable, which switches a marker
 * off, and AvatarRotateTowardsPlayer, which turns a character. Glider supplies the moving body,
 * and its layer, tag and height decide whether the component should react. Since the gliders move
 * at a known speed, the stepped times fix where they are when the state is checked.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class MarkerAndFacingTests
{
    /// <summary>A body of the given layer and tag that glides along x from 4 m away, through the origin and on.</summary>
    static SceneObject Glider(string layer, string tag = "Untagged", float height = 0.5f)
    {
        var glider = new SceneObject("Glider") { Layer = Layers.NameToLayer(layer), Tag = tag };
        glider.Transform.Position = new Vector3(-4f, height, 0f);
        var body = glider.AddComponent<RigidBody>();
        body.UseGravity = false;
        // At 4 m/s from x = -4 the glider crosses x = 0 after 1 s and is at x = 6 after 2.5 s, if
        // nothing stops it.
        body.Velocity = new Vector3(4f, 0f, 0f);
        glider.AddComponent<SphereCollider>().Radius = 0.3f;
        return glider;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Default", false)]
    public void A_marker_switches_off_for_good_at_the_first_touch_of_its_layers(string layer, bool switchesOff)
    {
        SceneObject marker = null!;
        using var fixture = new LifeFixture(() =>
        {
            marker = new SceneObject("Marker");
            marker.Transform.Position = new Vector3(0f, 0.5f, 0f);
            MeshRenderer.AddTo(marker, Primitives.Cube, Palette.Lit(Colour.White));
            marker.AddComponent<BoxCollider>().IsTrigger = true;
            marker.AddComponent<RigidBody>().UseGravity = false;
            marker.AddComponent<PatrolPointDisable>().triggerLayers = Layers.Mask("Player");
            Glider(layer);
        });
        fixture.Host.StepSeconds(2.5f);
        // For the Player layer the expected triple is (false, false, true): renderer off, box off,
        // body kinematic. It is read after the glider has gone by, so a marker that came back on
        // would fail.
        Assert.Equal((!switchesOff, !switchesOff, switchesOff),
            (marker.GetComponent<MeshRenderer>()!.Enabled, marker.GetComponent<BoxCollider>()!.Enabled, marker.GetComponent<RigidBody>()!.IsKinematic));
    }

    [Fact]
    public void A_marker_without_renderer_or_body_switches_off_its_box_alone()
    {
        SceneObject marker = null!;
        using var fixture = new LifeFixture(() =>
        {
            marker = new SceneObject("Marker");
            marker.Transform.Position = new Vector3(0f, 0.5f, 0f);
            marker.AddComponent<BoxCollider>().IsTrigger = true;
            marker.AddComponent<PatrolPointDisable>().triggerLayers = Layers.Mask("Player");
            Glider("Player");
        });
        fixture.Host.StepSeconds(2.5f);
        Assert.False(marker.GetComponent<BoxCollider>()!.Enabled);
        // An error entry would mean the component tripped over the absent renderer or body.
        Assert.Equal(0, fixture.Host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_character_faces_the_players_hit_volume_about_the_vertical_and_turns_back_when_it_leaves()
    {
        SceneObject guard = null!;
        // A turned starting pose lets the last check tell a return to the old rotation from a
        // reset to no rotation.
        var start = Euler.ToRotation(0f, 200f, 0f);
        using var fixture = new LifeFixture(() =>
        {
            guard = new SceneObject("Guard");
            guard.Transform.Rotation = start;
            var range = guard.AddComponent<SphereCollider>();
            range.IsTrigger = true;
            range.Radius = 2f;
            guard.AddComponent<AvatarRotateTowardsPlayer>();
            Glider("Player", tag: "player_hitbox", height: 1f);
            // This decoy has the player's layer but not the hit volume's tag. After 0.6 s both
            // gliders are at x = -1.6 and within touch of the 2 m range; facing the decoy at z = 1
            // would give a forward X of about -0.85, which misses the -0.9 limit.
            Glider("Player", tag: "Player", height: -1f).Transform.Position = new Vector3(-4f, -1f, 1f);
        });
        fixture.Host.StepSeconds(0.6f);
        var forward = guard.Transform.Forward;
        Assert.Equal(0f, forward.Y, 3);
        Assert.True(forward.X < -0.9f, $"facing {forward}");
        // After 3.1 s in total the gliders are near x = 8.4, well out of range. One "lost player"
        // entry means the decoy's leaving is not reported.
        fixture.Host.StepSeconds(2.5f);
        Assert.True(Quaternion.Dot(start, guard.Transform.Rotation) > 0.9999f);
        Assert.Equal(1, fixture.Count("lost player"));
    }
}
