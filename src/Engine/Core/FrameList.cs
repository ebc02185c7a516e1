namespace CarCombat.Engine.Core;

/// <summary>
/// The list of live things one engine facility updates each frame (tweens, animators, timelines,
/// behaviour trees, agents), run as the engine system of one frame slot. Each engine context has its own
/// (see <see cref="In"/>); it joins that context's frame when the first item is added. Each frame it walks a snapshot, so items added meanwhile wait for the
/// next frame; an item whose step returns false, or that is removed meanwhile, leaves the list, and an
/// exception in one item is logged without stopping the others.
/// Each item's slot is kept in a map, so adding and removing cost the same with twenty items or twenty
/// thousand; emptied slots are closed up in one pass at the end of the walk.
/// </summary>
internal sealed class FrameList<T> : IFrameSystem where T : class
{
    readonly List<T?> items = new();
    readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    readonly Func<T, bool> step;
    bool holesLeft;

    FrameList(FrameSlot slot, Func<T, bool> step)
    {
        Slot = slot;
        this.step = step;
    }

    /// <summary>The current context's list of <typeparamref name="T"/>, made on first use to run in <paramref name="slot"/>.</summary>
    public static FrameList<T> In(FrameSlot slot, Func<T, bool> step)
    {
        var holder = EngineContext.Current.Get<Holder>();
        return holder.list ??= new FrameList<T>(slot, step);
    }

    sealed class Holder
    {
        public FrameList<T>? list;
    }

    public FrameSlot Slot { get; }

    public int Count => items.Count;

    /// <summary>The items in update order (slots of items removed this frame are null).</summary>
    public IReadOnlyList<T?> Items => items;

    public void Add(T item)
    {
        if (slots.TryAdd(item, items.Count)) items.Add(item);
        Runtime.AddSystem(this);
    }

    /// <summary>Takes an item out; its slot is emptied so that a walk in progress is not disturbed.</summary>
    public void Remove(T item)
    {
        if (!slots.Remove(item, out int i)) return;
        items[i] = null;
        holesLeft = true;
    }

    public void Run()
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            bool keep;
            try { keep = step(item); }
            catch (Exception e)
            {
                Log.Exception(e, typeof(T).Name);
                keep = false;
            }
            // The step may have removed the item itself (and even added it again at a new slot).
            if (!keep && ReferenceEquals(items[i], item)) Remove(item);
        }
        if (holesLeft) CloseHoles();
    }

    void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            items[kept] = item;
            slots[item] = kept;
            kept++;
        }
        items.RemoveRange(kept, items.Count - kept);
        holesLeft = false;
    }
}
