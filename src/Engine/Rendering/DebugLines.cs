using System.Numerics;
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Lines that physics and AI views add while a frame runs; the main camera draws them over the world at the
/// end of the frame and the list starts empty again.
/// </summary>
public static class DebugLines
{
    sealed class State
    {
        public readonly List<LineSegment> pending = new();
    }

    static List<LineSegment> pending => EngineContext.Current.Get<State>().pending;


    public static void Add(Vector3 from, Vector3 to, Colour colour) => pending.Add(new LineSegment(from, to, colour));

    /// <summary>A wire box, for bounds and trigger volumes.</summary>
    public static void AddBox(Bounds box, Colour colour)
    {
        Vector3 a = box.Min, b = box.Max;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Add(c[i], c[i | bit], colour);
    }

    public static int Count => pending.Count;

    internal static ReadOnlySpan<LineSegment> Pending => CollectionsMarshal.AsSpan(pending);

    internal static void Drain() => pending.Clear();
}
