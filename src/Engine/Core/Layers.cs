namespace CarCombat.Engine.Core;

/// <summary>A set of layers as a bit mask: bit i stands for layer i.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers) => new(layers.Aggregate(0, (m, l) => m | (1 << l)));

    public static implicit operator int(LayerMask mask) => mask.Value;
}

/// <summary>
/// The 32 named layers and which pairs of them collide. Layer 0 is "Default"; the engine names a few
/// more and the game names the rest with <see cref="Define"/> at start-up. Names are the project's, kept for
/// the whole process; a fresh engine context lets every pair collide again.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRays = 2;
    public const int Ui = 5;

    // Names are the project's: defined at start-up (the same values from any thread) and kept for the
    // whole process, whichever engine context asks.
    static readonly string[] names = DefaultNames();

    static string[] DefaultNames()
    {
        var defaults = new string[Count];
        Array.Fill(defaults, "");
        defaults[0] = "Default";
        defaults[1] = "Effects";
        defaults[IgnoreRays] = "IgnoreRays";
        defaults[Ui] = "UI";
        return defaults;
    }

    /// <summary>One context's collision matrix: every pair collides until told otherwise.</summary>
    internal sealed class Table
    {
        public readonly bool[,] collide = new bool[Count, Count];

        public Table()
        {
            for (int a = 0; a < Count; a++)
                for (int b = 0; b < Count; b++)
                    collide[a, b] = true;
        }

        public bool Collide(int a, int b) => a is >= 0 and < Count && b is >= 0 and < Count && collide[a, b];
    }

    /// <summary>The current context's table; the physics world keeps the one it started in for its worker threads.</summary>
    internal static Table Current => EngineContext.Current.Get<Table>();
    static bool[,] collide => Current.collide;

    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return new LayerMask(mask);
    }

    public static void SetCollision(int a, int b, bool enabled)
    {
        collide[a, b] = enabled;
        collide[b, a] = enabled;
    }

    public static bool Collide(int a, int b) => Current.Collide(a, b);
}
