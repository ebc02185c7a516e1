/*
 * Checks the order of the frame's slots against the numbered list in Component's class summary and
 * against the order in which systems really run, and checks that a slot takes a single system.
 * Mark systems append their slot to a list when run, so the list shows the course of a frame. The
 * documentation test reads Component.cs from disk, so it needs the source tree to be where it was
 * when the tests were compiled.
 */
using CarCombat.Engine.Platform;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Core;

public class FrameTableTests : IDisposable
{
    readonly SceneHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    sealed class Mark(FrameSlot slot, List<FrameSlot> ran) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void Run() => ran.Add(slot);
    }

    /// <summary>The slot names of the numbered list in Component's class summary, in order.</summary>
    static List<string> LifecyclePage([CallerFilePath] string here = "")
    {
        // The compiler fills in here with the path of this source file; three levels up from its
        // folder, tests/Engine.Tests/Core, is the root.
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
        var source = File.ReadAllText(Path.Combine(root, "src", "Engine", "Core", "Component.cs"));
        // Only the text before the class declaration is searched. If the declaration is not found,
        // Index is 0, the summary is empty and the test fails on an empty list.
        var summary = source[..Regex.Match(source, @"public abstract (partial )?class Component\b").Index];
        var list = Regex.Match(summary, @"<list type=""number"">(.*?)</list>", RegexOptions.Singleline).Groups[1].Value;
        // A slot's name is the text up to the first colon or tag, so each item in the summary must
        // begin with the exact name.
        return Regex.Matches(list, @"<item>([^:<]+)").Select(m => m.Groups[1].Value.Trim()).ToList();
    }

    [Fact]
    public void The_table_lists_the_slots_of_the_lifecycle_page_in_its_order()
    {
        var names = FrameTable.Slots.Select(FrameTable.Name).ToList();

        Assert.Equal(LifecyclePage(), names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void A_frame_runs_the_slots_in_table_order_with_the_physics_slots_once_per_step()
    {
        var ran = new List<FrameSlot>();
        // Slots the engine has already filled are left out, because AddSystem throws for a taken
        // slot.
        var free = FrameTable.Slots.Where(s => Runtime.SystemIn(s) == null).ToList();
        foreach (var slot in free) Runtime.AddSystem(new Mark(slot, ran));
        Assert.Contains(FrameSlot.PhysicsStep, free);
        Assert.Contains(FrameSlot.Audio, free);

        host.Step(); // 0.02 s: one physics step
        Assert.Equal(free, ran);

        ran.Clear();
        host.FrameTime = 0.04f; // two steps
        host.Step();
        var perStep = free.Where(FrameTable.RepeatsPerPhysicsStep).ToList();
        // The per-step group repeats as a whole: slots P and Q run as P, Q, P, Q and not P, P, Q,
        // Q. The comparisons need the FrameSlot values to rise in table order.
        var expected = free.TakeWhile(s => s < FrameTable.FirstPhysicsStepSlot)
            .Concat(perStep).Concat(perStep)
            .Concat(free.Where(s => s > FrameTable.LastPhysicsStepSlot));
        Assert.Equal(expected, ran);

        ran.Clear();
        Time.TimeScale = 0f;
        host.Step();
        // With no game time passing there is no physics step, yet the other slots still run once.
        Assert.Equal(free.Where(s => !FrameTable.RepeatsPerPhysicsStep(s)), ran);
    }

    [Fact]
    public void A_slot_holds_one_system_and_an_exception_in_it_spares_the_rest_of_the_frame()
    {
        var ran = new List<FrameSlot>();
        var mark = new Mark(FrameSlot.Audio, ran);
        Runtime.AddSystem(mark);
        Runtime.AddSystem(mark); // the same system again: still once
        var clash = Assert.Throws<InvalidOperationException>(() => Runtime.AddSystem(new Mark(FrameSlot.Audio, ran)));
        Assert.Contains("audio", clash.Message);
        // This slot refuses a system although the test has put none there.
        Assert.Throws<InvalidOperationException>(() => Runtime.AddSystem(new Mark(FrameSlot.FrameCallbacks, ran)));

        Runtime.AddSystem(new Failing(FrameSlot.RenderUi));
        host.Step();
        Assert.Equal(new[] { FrameSlot.Audio }, ran);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("slot broke"));

        Runtime.RemoveSystem(mark);
        host.Step();
        // The list was not cleared after the first frame, so its single entry is the old one and
        // the removed system has not run again.
        Assert.Single(ran);
    }

    sealed class Failing(FrameSlot slot) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void Run() => throw new InvalidOperationException("slot broke");
    }
}
