/*
 * Turns the argument array into a read-only record of start options. Parse begins with an empty
 * record and swaps it for a changed copy at each option, so when an option is repeated the last
 * one wins. It stops at the first error and returns null with a message, which Main prints with
 * the usage text before exiting with 2. Names are not checked here: Main finds out whether the
 * scene exists and the data folder can be used.
 */
using System.Globalization;
using CarCombat.Engine.Controls;

namespace CarCombat.App;

/// <summary>The command line: where to start, where to keep data, and scripted runs for tests.</summary>
sealed record CommandLine
{
    /// <summary>
    /// Written by hand, so a new option has to be added both here and in Parse.
    /// </summary>
    public const string Usage = """
        Usage: CarCombat [options]
          --scene NAME        start in the named scene instead of the intro
          --data-dir DIR      keep the save, preferences and log in DIR
          --frames N          quit cleanly after N frames
          --screenshot FILE   write the last frame to FILE (PNG)
          --keys SCRIPT       hold keys over ranges of frames (counted from 1), e.g. F:30-34,W:40-400
          --uncapped          lift the 30 fps cap (scripted runs and tests)
          --fixed-step        every frame moves the game on by 1/30 s whatever the wall clock says,
                              so a --keys script plays the same on a slow or busy machine
          --seed N            start the game's random numbers from N, so a scripted run repeats exactly
          --help              show this text
        Exit codes: 0 after a clean quit, 1 when no window could be opened or the game failed,
        2 for bad arguments.
        """;

    public string? Scene { get; private init; }
    public string? DataDir { get; private init; }
    /// <summary>
    /// 0 means the option was not given, since Parse refuses anything below 1.
    /// </summary>
    public int Frames { get; private init; }
    public string? Screenshot { get; private init; }
    public List<(Key Key, int From, int To)>? Keys { get; private init; }
    public bool Help { get; private init; }
    public bool Uncapped { get; private init; }
    public bool FixedStep { get; private init; }
    /// <summary>
    /// Nullable so that a seed of 0 can be told from no seed; Main seeds the shared random numbers
    /// only when there is a value.
    /// </summary>
    public int? Seed { get; private init; }

    /// <summary>Reads the arguments; returns null with a message when they make no sense.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Reading goes on after a help flag, so "--help --frames 0" still ends in an error.
            if (arg is "--help" or "-h") { result = result with { Help = true }; continue; }
            if (arg == "--uncapped") { result = result with { Uncapped = true }; continue; }
            if (arg == "--fixed-step") { result = result with { FixedStep = true }; continue; }
            // From here on an option needs a value. This is tested before the name is looked up,
            // so a lone unknown word ends here too, which is why the message covers both cases. A
            // single dash passes, letting "--seed -5" through.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value, or is not an option.";
                return null;
            }
            // Steps past the value so that the loop does not read it as the next option.
            string value = args[++i];
            switch (arg)
            {
                case "--scene": result = result with { Scene = value }; break;
                case "--data-dir": result = result with { DataDir = value }; break;
                case "--screenshot": result = result with { Screenshot = value }; break;
                case "--keys":
                    // The key script's own message goes straight out through error when it cannot
                    // be read.
                    var keys = KeyScript.Parse(value, out error);
                    if (keys == null) return null;
                    result = result with { Keys = keys };
                    break;
                case "--frames":
                    // Text that is not a number, or one too large for an int such as 3000000000,
                    // fails just as 0 does.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames takes a whole number above 0.";
                        return null;
                    }
                    result = result with { Frames = n };
                    break;
                case "--seed":
                    // Negative numbers and 0 are accepted; only text that does not fit an int is
                    // refused.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed takes a whole number.";
                        return null;
                    }
                    result = result with { Seed = seed };
                    break;
                default:
                    // Reached only when a value followed the unknown name, as in "--speed 60".
                    error = $"Unknown option {arg}.";
                    return null;
            }
        }
        return result;
    }
}
