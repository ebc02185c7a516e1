using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Controls;

/// <summary>
/// Keys held over frame ranges, laid over another source: "F:30-34,W:40-400,D:150-220" holds F from frame
/// 30 to 34, W from 40 to 400 and D from 150 to 220. It drives the real game along a scripted route (the
/// smoke test) exactly as a player at the keyboard would.
/// </summary>
public sealed class KeyScript : IInputSource
{
    readonly IInputSource inner;
    readonly List<(Key Key, int From, int To)> holds;

    KeyScript(IInputSource inner, List<(Key, int, int)> holds)
    {
        this.inner = inner;
        this.holds = holds;
    }

    /// <summary>Reads a script; null with a message when a part of it makes no sense.</summary>
    public static List<(Key Key, int From, int To)>? Parse(string script, out string? error)
    {
        error = null;
        var holds = new List<(Key, int, int)>();
        foreach (var part in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var keyAndRange = part.Split(':');
            var range = keyAndRange.Length == 2 ? keyAndRange[1].Split('-') : Array.Empty<string>();
            if (range.Length != 2
                || !Enum.TryParse<Key>(keyAndRange[0], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key)
                || !int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int to)
                || from < 1 || to < from)
            {
                error = $"'{part}' is not KEY:FROM-TO with a key name or code and frame numbers from 1.";
                return null;
            }
            holds.Add((key, from, to));
        }
        return holds;
    }

    /// <summary>Lays the script over whatever source the window installs.</summary>
    public static void UseWithWindow(List<(Key Key, int From, int To)> holds)
        => WindowHost.OnWindowOpened.Add(() => Input.UseSource(new KeyScript(Input.Source, holds)));

    public void Sample(InputSnapshot into)
    {
        inner.Sample(into);
        int frame = Time.FrameCount;
        foreach (var (key, from, to) in holds)
            if (frame >= from && frame <= to) into.KeysDown.Add(key);
    }
}
