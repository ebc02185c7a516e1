/*
 * Tests LiveList, which records each item's position in the item itself through the two delegates
 * it is given, and marks an item that is not listed with -1.
 */
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Core;

public class LiveListTests
{
    sealed class Item(string name)
    {
        public int Index = -1;
        public override string ToString() => name;
    }

    /// <summary>
    /// With keepOrder the later items move up. Without it the last item fills the gap, so taking a
    /// from a b c d gives d b c, and taking the last moves nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "b c d")]
    [InlineData(true, 2, "a b d")]
    [InlineData(false, 0, "d b c")]
    [InlineData(false, 3, "a b c")]
    public void A_leaver_leaves_at_once_and_an_ordered_list_keeps_the_others_in_order(bool keepOrder, int leaving, string expected)
    {
        var items = "abcd".Select(c => new Item(c.ToString())).ToArray();
        var list = new LiveList<Item>(i => i.Index, (i, n) => i.Index = n, keepOrder);
        foreach (var item in items) list.Add(item);
        list.Add(items[1]); // a second add changes nothing

        list.Remove(items[leaving]);
        list.Remove(items[leaving]); // nor does a second removal

        var left = new List<string>();
        foreach (var item in list) left.Add(item.ToString());
        Assert.Equal(expected, string.Join(" ", left));
        Assert.Equal(-1, items[leaving].Index);
        // Items that moved must have been told their new position, or a later removal would act on
        // the wrong place.
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Index);
    }
}
