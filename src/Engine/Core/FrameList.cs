namespace CarCombat.Engine.Core;

/// <summary>
/// The list of live things one engine facility updates each frame (tweens, animators, timelines,
/// behaviour trees, agents), run as an engine system in one phase. It joins the frame when the first item
/// is added (again after a reset, which drops every system) and drops
/// everything on a runtime reset. Each frame it walks a snapshot, so items added meanwhile wait for the
/// next frame; an item whose step returns false, or that is removed meanwhile, leaves the list, and an
/// exception in one item is logged without stopping the others.
/// </summary>
internal sealed class FrameList<T> : IFrameSystem where T : class
{
    readonly List<T> items = new();
    readonly Func<T, bool> step;
    bool holesLeft;

    public FrameList(FramePhase phase, int order, Func<T, bool> step)
    {
        Phase = phase;
        Order = order;
        this.step = step;
        Runtime.Resetting += items.Clear;
    }

    public FramePhase Phase { get; }

    public int Order { get; }

    public int Count => items.Count;

    /// <summary>The items in update order (slots of items removed this frame are null).</summary>
    public IReadOnlyList<T?> Items => items;

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
        Runtime.AddSystem(this);
    }

    /// <summary>Takes an item out; its slot is emptied so that a walk in progress is not disturbed.</summary>
    public void Remove(T item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null!;
        holesLeft = true;
    }

    public void Run()
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            if (items[i] == null) continue;
            bool keep;
            try { keep = step(items[i]); }
            catch (Exception e)
            {
                Log.Exception(e, typeof(T).Name);
                keep = false;
            }
            if (!keep)
            {
                items[i] = null!;
                holesLeft = true;
            }
        }
        if (!holesLeft) return;
        items.RemoveAll(static x => x == null);
        holesLeft = false;
    }
}
