using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Something that draws its object: a mesh, particles, a trail, a line. Switching <see cref="Component.Enabled"/>
/// off hides it; <see cref="Bounds"/> is the world box cameras cull it by.
/// </summary>
public abstract class Renderer : Component
{
    public abstract Bounds Bounds { get; }

    /// <summary>Whether it darkens the ground in the sun's shadow.</summary>
    public bool CastShadows { get; set; } = true;
}

/// <summary>A list of live items that leave in constant time: each item remembers its own place.</summary>
internal sealed class LiveList<T> where T : class
{
    readonly List<T> items = new();
    readonly Func<T, int> getIndex;
    readonly Action<T, int> setIndex;

    public LiveList(Func<T, int> getIndex, Action<T, int> setIndex)
    {
        this.getIndex = getIndex;
        this.setIndex = setIndex;
    }

    public int Count => items.Count;

    public T this[int i] => items[i];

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
        int last = items.Count - 1;
        items[i] = items[last];
        setIndex(items[i], i);
        items.RemoveAt(last);
        setIndex(item, -1);
    }

    void Clear()
    {
        foreach (var item in items) setIndex(item, -1);
        items.Clear();
    }
}
