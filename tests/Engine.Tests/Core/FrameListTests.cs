/*
 * Tests that a FrameList, walked once a frame in its slot, keeps the order of adding and steps an
 * item at most once a frame, even when items add and remove entries from inside their own step.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Core;

public class FrameListTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Item(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// True keeps the item listed for the next frame and false drops it.
        /// </summary>
        public Func<bool> Step = () => true;
    }

    [Fact]
    public void Items_leave_added_again_and_removed_mid_walk_keep_the_update_order_and_step_once_a_frame()
    {
        var ran = new List<string>();
        var list = FrameList<Item>.In(FrameSlot.Animation, item =>
        {
            ran.Add(item.Name);
            return item.Step();
        });
        var a = new Item("a");
        var b = new Item("b");
        var c = new Item("c");
        var d = new Item("d");
        list.Add(a);
        list.Add(b);
        list.Add(c);
        list.Add(a); // already listed: stays where it is
        a.Step = () => { list.Remove(b); return true; };   // removes the next one mid-walk
        // The false applies to the entry c has already left, so the new entry at the end survives.
        // Both c and d were added during the walk and wait for the next frame.
        c.Step = () => { list.Remove(c); list.Add(c); list.Add(d); return false; }; // moves itself to the end

        host.Step();
        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Equal(new[] { a, c, d }, list.Items);

        ran.Clear();
        a.Step = () => false;
        c.Step = () => true;
        host.Step();
        Assert.Equal(new[] { "a", "c", "d" }, ran);
        Assert.Equal(new[] { c, d }, list.Items);

        // Only c and d are listed here, as a left by returning false; adding b, removing d and
        // adding a gives c, b, a.
        ran.Clear();
        list.Add(b);
        list.Remove(d);
        list.Add(a);
        host.Step();
        Assert.Equal(new[] { "c", "b", "a" }, ran);
    }
}
