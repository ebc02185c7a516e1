namespace CarCombat.Engine.Core;

/// <summary>
/// The engine's one set of live items (enabled cameras, lights, renderers, labels): each item remembers its
/// own place, so leaving costs no search. An unordered list fills a leaver's place with the last item; an
/// ordered one (where the first item is the one that counts, or the order is the drawing order) closes the gap.
/// Each engine context's facilities keep their own, so a fresh context starts empty.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    readonly List<T> items = new();
    readonly Func<T, int> getIndex;
    readonly Action<T, int> setIndex;
    readonly bool keepOrder;

    public LiveList(Func<T, int> getIndex, Action<T, int> setIndex, bool keepOrder = false)
    {
        this.getIndex = getIndex;
        this.setIndex = setIndex;
        this.keepOrder = keepOrder;
    }

    public int Count => items.Count;

    public T this[int i] => items[i];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    public void Add(T item)
    {
        if (getIndex(item) >= 0) return;
        setIndex(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        int i = getIndex(item);
        if (i < 0 || i >= items.Count || items[i] != item) return;
        if (keepOrder)
        {
            items.RemoveAt(i);
            for (int j = i; j < items.Count; j++) setIndex(items[j], j);
        }
        else
        {
            int last = items.Count - 1;
            items[i] = items[last];
            setIndex(items[i], i);
            items.RemoveAt(last);
        }
        setIndex(item, -1);
    }
}
