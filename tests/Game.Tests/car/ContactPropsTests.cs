/*
 * Checks what a collision does to a prop and to the car's speed, with the props built in the
 * arrange step of a CarTestArea and the car driven by holding W. Knocked props are switched off,
 * so they are judged by ActiveSelf; laser segments are destroyed, so they are judged by IsAlive.
 * The factories put the prop on the car's path, which runs along Z through x 0. Log messages show
 * which contact was handled and how often.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>Driving into props: fence posts, signs and wall blocks are knocked away, laser segments break with their neighbours.</summary>
public class ContactPropsTests
{
    /// <summary>
    /// Ground height for the prop builders: 0 at every point, so the props stand level with the
    /// car.
    /// </summary>
    static float Flat(float x, float z) => 0f;

    static void DriveAhead(CarTestArea area, float seconds)
    {
        area.Hold(Key.W);
        area.Host.StepSeconds(seconds);
        area.Let(Key.W);
    }

    [Theory]
    [InlineData("fence")]
    [InlineData("sign")]
    [InlineData("wall")]
    public void A_knockable_prop_in_the_way_is_taken_away(string kind)
    {
        // The arrange callback fills this in while the area is being built, so it is set before
        // the car moves.
        SceneObject prop = null!;
        using var area = new CarTestArea(arrange: _ => prop = kind switch
        {
            "fence" => Fence(),
            "sign" => KnockableProps.Signpost(new Vector3(0, 0, 8f), 0f),
            _ => Wall(),
        });
        DriveAhead(area, 3f);
        Assert.False(prop.ActiveSelf);
        // All three kinds log this same text, and a count of one shows that the contact is handled
        // once per prop.
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == "car collided with tree"));
    }

    static SceneObject Fence(float z = 8f)
    {
        // Start and end are the same point, so the fence has no length. The post is then looked up
        // by name, which is clear only while a test builds a single fence.
        KnockableProps.Fence(Flat, new Vector3(0, 0, z), new Vector3(0, 0, z), 1);
        return SceneObject.Find("Fence Post")!;
    }

    static SceneObject Wall(float z = 8f)
    {
        KnockableProps.Wall(Flat, new Vector3(0, 0, z), 0f, 1);
        return SceneObject.Find("Wall Block")!;
    }

    [Theory]
    [InlineData("fence")]
    [InlineData("sign")]
    [InlineData("wall")]
    public void A_knocked_prop_takes_little_of_the_cars_speed(string kind)
    {
        // 40 m ahead, so the car meets it at its top speed.
        SceneObject prop = null!;
        using var area = new CarTestArea(arrange: _ => prop = kind switch
        {
            "fence" => Fence(40f),
            "sign" => KnockableProps.Signpost(new Vector3(0, 0, 40f), 0f),
            _ => Wall(40f),
        });
        area.Hold(Key.W);
        float before = 0f, slowest = float.MaxValue;
        // The limit of 45, 5 m past the prop, ends the loop if the car goes by without knocking it
        // away.
        while (prop.ActiveSelf && area.Body.Position.Z < 45f)
        {
            // Read before the step, so when the prop goes this still holds the speed from just
            // before the contact.
            before = area.Speed;
            area.Host.Step();
        }
        // The loss may show only after the contact step, so the lowest speed of the next 15 steps
        // is what counts.
        for (int i = 0; i < 15; i++)
        {
            area.Host.Step();
            slowest = MathF.Min(slowest, area.Speed);
        }

        Assert.False(prop.ActiveSelf);
        // Rules out a slow meeting, which would prove little. From 6.8 m/s, the check below asks
        // the car to stay above 5.78.
        Assert.True(before > 5f, $"the car met the {kind} at only {before:F1} m/s");
        Assert.True(slowest > before * 0.85f, $"the {kind} cut the car from {before:F1} to {slowest:F1} m/s");
    }

    [Theory]
    [InlineData(0, new[] { 0, 1 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 3, 4 })]
    public void Hitting_a_laser_segment_breaks_it_and_its_neighbours(int hit, int[] broken)
    {
        SceneObject[] segments = null!;
        using var area = new CarTestArea(arrange: _ => segments = SpacedLaserRow(hit));
        DriveAhead(area, 3f);
        // The array keeps its references to destroyed segments, so the positions still match the
        // original numbering.
        var gone = Enumerable.Range(0, segments.Length).Where(i => !segments[i].IsAlive()).ToArray();
        Assert.Equal(broken, gone);
        Assert.Contains("hit sibling : " + hit, area.Host.Log.Messages);
    }

    /// <summary>Five laser segments across the road 8 m ahead, 6 m apart, so the car meets only segment <paramref name="hit"/>.</summary>
    static SceneObject[] SpacedLaserRow(int hit)
    {
        var row = new SceneObject("Laser Barrier");
        // ToArray matters here: the query is lazy, and running it again would create five more
        // segments.
        return Enumerable.Range(0, 5).Select(i =>
        {
            var segment = new SceneObject("Laser Segment") { Tag = CarCollision.LaserTag };
            segment.Transform.SetParent(row.Transform, keepWorldPose: false);
            // Puts the chosen segment at x 0: for hit 2 the row stands at -12, -6, 0, 6 and 12.
            // The car reaches only about 1 m to each side, so the neighbours can break only
            // through the segment that was struck.
            segment.Transform.LocalPosition = new Vector3((i - hit) * 6f, 0f, 8f);
            var box = segment.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1.1f, 0.12f);
            box.Center = new Vector3(0f, 0.55f, 0f);
            return segment;
        }).ToArray();
    }

    [Fact]
    public void Driving_into_the_laser_barrier_breaks_the_segments_in_its_path_and_leaves_the_posts_standing()
    {
        // Seven 1 m segments across the road 8 m ahead, centred on the car's path.
        SceneObject row = null!;
        using var area = new CarTestArea(arrange: _ => row = KnockableProps.LaserBarrier(Flat, new Vector3(-3f, 0f, 8f), 0f, 7));
        // Collected before the drive, so that a post destroyed by it would still be in the list
        // and fail the check.
        var posts = SceneObject.FindObjectsOfType<BoxCollider>().Select(c => c.SceneObject).Where(o => o.Name == "Laser Post").ToList();

        DriveAhead(area, 3f);

        // The segments are 1 m apart, so the rounded local X is the index. Segments 2 to 4 are
        // struck and take 1 and 5 with them, which leaves 0 and 6.
        var standing = row.Transform.Children.Where(c => c.SceneObject.IsAlive()).Select(c => (int)MathF.Round(c.LocalPosition.X));
        Assert.Equal(new[] { 0, 6 }, standing); // the car, 2 m wide, meets segments 2 to 4
        Assert.Contains("hit sibling : 3", area.Host.Log.Messages);
        Assert.Equal(2, posts.Count);
        Assert.All(posts, p => Assert.True(p.IsAlive() && p.ActiveSelf));
    }

    [Fact]
    public void A_laser_segment_without_a_row_is_left_standing()
    {
        SceneObject loose = null!;
        using var area = new CarTestArea(arrange: _ =>
        {
            // Tagged like a segment of a barrier but with no parent, so there are no siblings to
            // break. It must survive the hit without an error being logged.
            loose = new SceneObject("Laser Segment") { Tag = CarCollision.LaserTag };
            loose.Transform.Position = new Vector3(0, 0, 8f);
            var box = loose.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.1f, 0.12f);
            box.Center = new Vector3(0f, 0.55f, 0f);
        });
        DriveAhead(area, 3f);
        Assert.True(loose.IsAlive());
        Assert.Empty(area.Host.Log.Errors);
    }
}
