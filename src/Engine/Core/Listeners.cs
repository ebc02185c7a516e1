namespace CarCombat.Engine.Core;

/// <summary>
/// The engine's one kind of listener list: handlers added and removed in code (a button's clicks, a
/// slider's changes, the window's opening and closing). Raising calls a snapshot of them in the order they
/// were added, so a handler may add, remove or clear handlers, or destroy the element that raised it,
/// without disturbing the rest; an exception in one is logged and the others still run.
/// </summary>
public abstract class ListenerList<THandler> where THandler : Delegate
{
    readonly List<THandler> handlers = new();

    public int Count => handlers.Count;

    public void Add(THandler handler) => handlers.Add(handler);

    /// <summary>Removes the last-added copy of <paramref name="handler"/>, if any.</summary>
    public void Remove(THandler handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i >= 0) handlers.RemoveAt(i);
    }

    public void Clear() => handlers.Clear();

    protected void Raise(Action<THandler> call)
    {
        if (handlers.Count == 0) return;
        foreach (var h in handlers.ToArray())
        {
            try { call(h); }
            catch (Exception e) { Log.Exception(e, h.Method.Name); }
        }
    }
}

public sealed class Listeners : ListenerList<Action>
{
    public void Invoke() => Raise(static h => h());
}

public sealed class Listeners<T> : ListenerList<Action<T>>
{
    public void Invoke(T value) => Raise(h => h(value));
}
