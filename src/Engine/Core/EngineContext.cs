namespace CarCombat.Engine.Core;

/// <summary>
/// Everything one run of the engine holds: the objects and frame systems, the clock, the scenes, and the
/// state of every facility behind the static verbs (physics world, input, audio, UI, camera rig, render
/// state, data assets, the game's own run state). Each facility keeps its state in one small class, made
/// in its typed slot the first time it is asked for, so a fresh context starts every facility afresh and
/// nothing needs resetting by hand. The static verbs forward to <see cref="Current"/>: the window's one
/// process-wide context, or the context a test host entered on its own flow of control (an async local),
/// so tests on several threads each see their own.
/// </summary>
public sealed class EngineContext : IDisposable
{
    static readonly EngineContext process = new();
    // The entered context flows with the execution context; each change (an enter, a leave, a thread
    // taking up work of another flow) is mirrored into a thread static, which is cheap to read.
    static readonly AsyncLocal<EngineContext?> entered = new(static change => onThisThread = change.CurrentValue);
    [ThreadStatic] static EngineContext? onThisThread;
    static int slotCount;

    readonly object gate = new();
    object?[] slots = new object?[64];

    /// <summary>The process-wide context: the window's, and the one any flow that entered none uses.</summary>
    public static EngineContext Process => process;

    /// <summary>The context the static verbs use on this flow of control.</summary>
    public static EngineContext Current => onThisThread ?? process;

    /// <summary>
    /// Makes <paramref name="context"/> current for the calling flow of control (and the tasks and threads
    /// it starts) until the returned scope is disposed, which brings back the one before.
    /// </summary>
    public static IDisposable Enter(EngineContext context)
    {
        var scope = new Scope(entered.Value);
        entered.Value = context;
        return scope;
    }

    /// <summary>This context's state of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int index = Slot<T>.Index;
        var held = slots;
        if (index < held.Length && held[index] is T state) return state;
        return Make<T>(index);
    }

    /// <summary>This context's state of type <typeparamref name="T"/> if something made it already.</summary>
    public T? Find<T>() where T : class, new()
    {
        int index = Slot<T>.Index;
        var held = slots;
        return index < held.Length ? held[index] as T : null;
    }

    T Make<T>(int index) where T : class, new()
    {
        lock (gate)
        {
            if (index < slots.Length && slots[index] is T made) return made;
            // Made outside the slot first: a state's constructor may ask for other states of this context.
            var state = new T();
            if (index < slots.Length && slots[index] is T raced) return raced;
            if (index >= slots.Length)
            {
                var grown = new object?[Math.Max(slots.Length * 2, index + 1)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            slots[index] = state;
            return state;
        }
    }

    /// <summary>Releases what this context's states hold outside managed memory (the physics world); a test host calls it when it drops the context.</summary>
    public void Dispose()
    {
        object?[] held;
        lock (gate) held = (object?[])slots.Clone();
        foreach (var state in held)
        {
            if (state is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Exception(e, "dropping an engine context"); }
        }
    }

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }

    sealed class Scope(EngineContext? previous) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            entered.Value = previous;
        }
    }
}
