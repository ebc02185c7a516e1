/*
 * Tests the tree of boxes that sorts grass points by place and finds the ones a camera may see. A
 * test builds a root from a box and a depth, files point ids with FindLeaf, may prune with
 * ClearEmpty or enlarge with GrowBy, and then collects ids through the frustum queries. Growing
 * comes after filing here, because it makes neighbouring boxes overlap. Leaves gives the expected
 * side by walking the children directly, and Inside builds a view volume whose limits are plain
 * numbers.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class CullingTreeTests
{
    static readonly Bounds Box = Bounds.FromMinMax(new Vector3(-10f, 0f, -10f), new Vector3(10f, 4f, 10f));

    /// <summary>
    /// Recurses in child order, so the result has the same order as the tree's own walk; a node
    /// without children counts as a leaf, even when it is the root.
    /// </summary>
    static List<CullingTreeNode> Leaves(CullingTreeNode node)
    {
        if (node.children.Count == 0) return new List<CullingTreeNode> { node };
        return node.children.SelectMany(Leaves).ToList();
    }

    /// <summary>Six planes facing into a box: a view volume that is exactly that box.</summary>
    static Plane[] Inside(Vector3 min, Vector3 max) => new[]
    {
        new Plane(1, 0, 0, -min.X), new Plane(-1, 0, 0, max.X),
        new Plane(0, 1, 0, -min.Y), new Plane(0, -1, 0, max.Y),
        new Plane(0, 0, 1, -min.Z), new Plane(0, 0, -1, max.Z),
    };

    /// <summary>
    /// Each level multiplies the leaf count by 8 or 4 in turn: 8, 8 * 4 = 32, 32 * 8 = 256, 256 * 4
    /// = 1024. Depth 0 leaves the root as its own leaf.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 8)]
    [InlineData(2, 32)]
    [InlineData(3, 256)]
    [InlineData(4, 1024)]
    public void Depth_alternates_eight_and_four_way_splits(int depth, int leaves)
    {
        var root = new CullingTreeNode(Box, depth);
        var all = Leaves(root);
        Assert.Equal(leaves, all.Count);
        // The leaf volumes must add up to the root's 1600, which a missing or oversized child
        // would upset.
        float volume = all.Sum(l => l.m_bounds.Size.X * l.m_bounds.Size.Y * l.m_bounds.Size.Z);
        Assert.Equal(20f * 4f * 20f, volume, 1);
    }

    [Fact]
    public void The_first_split_orders_the_lower_layer_first_then_by_the_corner_order()
    {
        var root = new CullingTreeNode(Box, 1);
        var centres = root.children.Select(c => c.m_bounds.Center).ToArray();
        // The box is 20 x 4 x 20 round (0, 2, 0), so children have half-sizes 5, 1, 5 and centres
        // at x and z of ±5 and y of 1 or 3. Ids come out in child order, so this order decides the
        // order of the visible list.
        Assert.Equal(new Vector3(-5f, 1f, -5f), centres[0]);
        Assert.Equal(new Vector3(5f, 1f, 5f), centres[1]);
        Assert.Equal(new Vector3(-5f, 1f, 5f), centres[2]);
        Assert.Equal(new Vector3(5f, 1f, -5f), centres[3]);
        Assert.Equal(new Vector3(5f, 3f, -5f), centres[7]);
        Assert.Equal(new Vector3(5f, 1f, 5f), root.children[1].m_bounds.Extents);
    }

    [Fact]
    public void Points_file_into_leaves_in_order_and_pruning_keeps_only_filled_branches()
    {
        var root = new CullingTreeNode(Box, 1);
        var points = new[] { new Vector3(-3f, 1f, -3f), new Vector3(4f, 0.5f, 6f), new Vector3(-2f, 0f, -8f), new Vector3(0f, 1f, -2f) };
        for (int i = 0; i < points.Length; i++) Assert.True(root.FindLeaf(points[i], i));
        // y = 9 lies above the box top of 4, so the point is refused and id 99 is held nowhere.
        Assert.False(root.FindLeaf(new Vector3(0f, 9f, 0f), 99));
        root.ClearEmpty();
        // Everything sits in the lower layer; (0, 1, -2) lies on the x middle and goes to the low-x side, first in order.
        Assert.All(root.children, c => Assert.True(c.m_bounds.Center.Y < 2f));
        Assert.Equal(new[] { new[] { 0, 2, 3 }, new[] { 1 } }, root.children.Select(c => c.grassIDHeld.ToArray()));
    }

    [Fact]
    public void Every_point_inside_the_root_is_stored_once_even_on_faces_the_rounding_splits()
    {
        // Awkward numbers make centre ± half-size miss the middle by a rounding step.
        var box = Bounds.FromMinMax(new Vector3(-13.37f, 0.1f, 7.3f), new Vector3(91.7f, 3.3f, 211.9f));
        var root = new CullingTreeNode(box, 4);
        var random = new GameRandom(5);
        var points = new List<Vector3>();
        for (int i = 0; i < 4000; i++)
            points.Add(new Vector3(random.Range(box.Min.X, box.Max.X), random.Range(box.Min.Y, box.Max.Y), random.Range(box.Min.Z, box.Max.Z)));
        foreach (var leaf in Leaves(root))
        {
            // Corners and middles of every leaf, taken from its rounded centre and half-size.
            points.Add(Vector3.Clamp(leaf.m_bounds.Min, box.Min, box.Max));
            points.Add(Vector3.Clamp(leaf.m_bounds.Max, box.Min, box.Max));
            points.Add(leaf.m_bounds.Center with { X = leaf.m_bounds.Center.X + leaf.m_bounds.Extents.X });
        }
        int stored = 0;
        for (int i = 0; i < points.Count; i++)
            if (root.FindLeaf(points[i], i)) stored++;
        var held = Leaves(root).SelectMany(l => l.grassIDHeld).ToList();
        // FindLeaf's answer must match what is held: one stored id for each true, and no id in two
        // leaves. Only the 4000 random points set the lower limit.
        Assert.Equal(stored, held.Count);
        Assert.Equal(held.Count, held.Distinct().Count());
        Assert.True(stored >= 4000);
        // Neighbouring leaves meet exactly: sizes along x add up to the root's without a gap or overlap.
        Assert.All(Leaves(root), leaf => Assert.Equal(box.Size.X / 16f, leaf.m_bounds.Size.X, 3));
    }

    [Fact]
    public void The_walk_returns_visible_leaves_in_child_order_and_a_straddling_box_passes()
    {
        var root = new CullingTreeNode(Box, 0);
        for (int i = 0; i < 5; i++) root.FindLeaf(new Vector3(i - 2f, 1f, 0f), i);
        var boxes = new List<Bounds>();
        var ids = new List<int>();
        // The box ends at x = 10, so a view starting at 11 misses it and one starting at 9 cuts
        // it. All five ids then pass although their points lie between x = -2 and 2: the test is
        // on the box, not on each point.
        root.RetrieveLeaves(Inside(new Vector3(11f, -100f, -100f), new Vector3(100f, 100f, 100f)), boxes, ids);
        Assert.Empty(ids);
        root.RetrieveLeaves(Inside(new Vector3(9f, -100f, -100f), new Vector3(100f, 100f, 100f)), boxes, ids);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ids);
        Assert.Single(boxes);

        var split = new CullingTreeNode(Box, 2);
        for (int i = 0; i < 8; i++) split.FindLeaf(new Vector3(-9f + i * 2.5f, 1f, -9f + i * 2.5f), i);
        split.ClearEmpty();
        // The queries append to the lists they are given, so ids from the earlier walk have to go
        // first.
        ids.Clear();
        var leaves = new List<CullingTreeNode>();
        var half = Inside(new Vector3(-100f, -100f, -100f), new Vector3(0f, 100f, 0f));
        split.RetrieveLeaves(half, boxes, ids);
        split.RetrieveLeafNodes(half, leaves);
        Assert.Equal(leaves.SelectMany(l => l.grassIDHeld), ids);
        // Points run from -9 in steps of 2.5 and leaves are 5 wide, so they pair up as 0-1, 2-3,
        // 4-5 and 6-7. Only the last pair's leaf, from 5 to 10, is clear of a view ending at 0.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ids); // the leaf from 0 to 5 touches the view and passes
    }

    [Fact]
    public void Growing_lifts_every_box_by_the_blade_height_and_widens_it_by_the_radius()
    {
        var root = new CullingTreeNode(Box, 2);
        root.FindLeaf(new Vector3(1f, 0f, 1f), 0);
        root.ClearEmpty();
        var before = Leaves(root)[0].m_bounds;
        root.GrowBy(height: 1.5f, radius: 0.25f);
        var after = Leaves(root)[0].m_bounds;
        Assert.Equal(before.Min - new Vector3(0.25f), after.Min);
        // Upwards the box gains height plus radius, 1.5 + 0.25 = 1.75; the other sides move by the
        // radius alone.
        Assert.Equal(before.Max + new Vector3(0.25f, 1.75f, 0.25f), after.Max);
        Assert.Equal(Box.Max.Y + 1.75f, root.m_bounds.Max.Y, 4);
        // A blade top above a box that only the points' own height would have culled now counts.
        var ids = new List<int>();
        // The point's leaf spans y from 0 to 2. Grown, it reaches 3.75 and so crosses the view's
        // floor at 3.5.
        root.RetrieveLeaves(Inside(new Vector3(-100f, 3.5f, -100f), new Vector3(100f, 100f, 100f)), new List<Bounds>(), ids);
        Assert.Equal(new[] { 0 }, ids);
    }
}
