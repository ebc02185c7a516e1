using System.Buffers;

namespace CarCombat.Engine.Core;

/// <summary>
/// A copy of a list to walk while callbacks change the original, in an array borrowed from the shared pool
/// and handed back on dispose, so walking a hierarchy (activation, destroys) makes no garbage.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    readonly T[] array;
    readonly int count;

    internal Snapshot(IReadOnlyList<T> source)
    {
        count = source.Count;
        array = count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) array[i] = source[i];
    }

    public ReadOnlySpan<T> Items => new(array, 0, count);

    public void Dispose()
    {
        if (count > 0) ArrayPool<T>.Shared.Return(array, clearArray: true);
    }
}

internal static class Snapshot
{
    public static Snapshot<T> Of<T>(IReadOnlyList<T> source) where T : class => new(source);
}
