using System.Globalization;

namespace CarCombat.Bench;

/// <summary>
/// The goals a bench holds its measures to, reported in the same shape by every bench: one line a gate,
/// "gate NAME: ratio 1.23 (gate &lt;= 1.50) ok" (or FAILED), then a closing line, and the exit code the
/// bench returns: 0 when every gate held, 1 when one failed.
/// </summary>
public sealed class Gates
{
    readonly List<string> failed = new();
    int count;

    /// <summary>A cost against its baseline, held to at most <paramref name="limit"/> times it.</summary>
    public bool Ratio(string name, double ratio, double limit)
        => Record(name, ratio <= limit, Invariant($"ratio {ratio:F2} (gate <= {limit:F2})"));

    /// <summary>A measure held to at most <paramref name="limit"/>, in <paramref name="unit"/>.</summary>
    public bool AtMost(string name, double value, double limit, string unit)
        => Record(name, value <= limit, Invariant($"{value:F2} {unit} (gate <= {limit:F2} {unit})"));

    /// <summary>A yes-or-no goal, with what was measured.</summary>
    public bool Holds(string name, bool passed, string measured) => Record(name, passed, measured);

    /// <summary>Prints the closing line and gives the exit code.</summary>
    public int Finish()
    {
        if (failed.Count == 0) Console.WriteLine(Invariant($"all {count} gates held"));
        foreach (var name in failed) Console.WriteLine("GATE FAILED: " + name);
        return failed.Count == 0 ? 0 : 1;
    }

    bool Record(string name, bool passed, string measured)
    {
        count++;
        Console.WriteLine($"gate {name}: {measured} {(passed ? "ok" : "FAILED")}");
        if (!passed) failed.Add(name);
        return passed;
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
