/*
 * Reads the engine's C# sources as text and fails when a top folder names one it may not, when a
 * library is named outside its owner, or when the graph itself is out of date or cyclic. Both
 * source scans walk src/Engine, found by climbing from the test binaries to the solution file, and
 * take the first part of each relative path as the layer. Comments and quoted strings are cut out
 * before names are searched for, so prose never counts as a dependency. FoldersNamed does the
 * reading for the layer scan, and a theory feeds it single lines to pin down what counts as a
 * name.
 */
using CarCombat.Engine.Diagnostics;
using System.Text.RegularExpressions;

namespace CarCombat.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders form layers: each names only the folders below it, so a change low down never has
/// to know about what sits on top. The allowed graph is written here once; the test reads the sources.
/// </summary>
public partial class LayerTests
{
    /// <summary>
    /// The text must equal both the directory name and the namespace part after CarCombat.Engine,
    /// because paths and names found in code are both looked up in Allowed with it.
    /// </summary>
    const string Core = "Core", Platform = "Platform", Physics = "Physics", Controls = "Controls", Sound = "Sound",
        Rendering = "Rendering", Animation = "Animation", Ai = "Ai", Cameras = "Cameras", Ui = "Ui",
        Diagnostics = "Diagnostics", Backends = "Backends";

    /// <summary>Each top folder of src/Engine and the folders it may name (besides itself).</summary>
    static readonly Dictionary<string, string[]> Allowed = new()
    {
        [Core] = [],
        [Platform] = [Core],
        [Physics] = [Core, Platform],
        [Controls] = [Core, Platform],
        [Sound] = [Core, Platform],
        [Rendering] = [Core, Platform],
        [Animation] = [Core, Platform],
        [Ai] = [Core, Platform],
        [Cameras] = [Core, Platform, Animation, Rendering],
        [Ui] = [Core, Platform, Controls, Rendering],
        [Diagnostics] = [Core, Platform, Physics, Controls, Sound, Rendering, Animation, Ai, Cameras, Ui],
        [Backends] = [Core, Platform, Physics, Controls, Sound, Rendering, Animation, Ai, Cameras, Ui],
    };

    [Fact]
    public void No_engine_folder_names_one_above_it()
    {
        var engine = EngineFolder();
        var forbidden = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(engine, file).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            // Build output is skipped, and so is a folder with no entry in Allowed; the graph test
            // further down fails for such a folder. A file lying directly in src/Engine has its
            // own file name here, so it is passed over too.
            if (folder is "bin" or "obj" || !Allowed.TryGetValue(folder, out var allowed)) continue;
            foreach (var named in FoldersNamed(File.ReadAllText(file)))
                if (named != folder && !allowed.Contains(named)) forbidden.Add($"{relative} names {named}");
        }
        // Edges are gathered before asserting so that one run shows them all. Distinct is needed
        // because a file yields the same line once for each mention of a folder.
        Assert.True(forbidden.Count == 0, "Forbidden folder edges:\n" + string.Join("\n", forbidden.Distinct()));
    }

    /// <summary>The libraries under the engine and the one folder that may call each.</summary>
    static readonly Dictionary<string, string> LibraryOwners = new() { ["Raylib_cs"] = Backends, ["Jitter2"] = Physics };

    [Fact]
    public void Raylib_is_called_only_from_the_backends_and_Jitter2_only_from_physics()
    {
        var engine = EngineFolder();
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(engine, file).Replace('\\', '/');
            var folder = relative.Split('/')[0];
            if (folder is "bin" or "obj") continue;
            var code = CommentsAndStrings().Replace(File.ReadAllText(file), "");
            // Word boundaries make the library name match as a whole word. Folders missing from
            // Allowed and files directly in src/Engine are checked here too, since the folder is
            // compared with the owner and not looked up.
            foreach (var (library, owner) in LibraryOwners)
                if (folder != owner && Regex.IsMatch(code, $@"\b{library}\b")) strays.Add($"{relative} names {library}");
        }
        Assert.True(strays.Count == 0, "Library calls outside their folder:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Every_engine_folder_has_its_place_in_the_graph_and_the_graph_has_no_cycle()
    {
        var folders = Directory.GetDirectories(EngineFolder()).Select(Path.GetFileName).Where(f => f is not ("bin" or "obj"));
        // Equality works both ways: a new directory without an entry fails, and so does an entry
        // whose directory is gone. Both sides are sorted because the file system promises no
        // order.
        Assert.Equal(Allowed.Keys.Order(), folders.Order()!);

        // Walking down from any folder never comes back to it.
        foreach (var start in Allowed.Keys)
        {
            // Shared lower folders are reached many times, as Platform is from Cameras directly
            // and through Animation, but expanded once. Without this set, a cycle that does not
            // include the start would keep the loop running forever.
            var seen = new HashSet<string>();
            var next = new Stack<string>(Allowed[start]);
            while (next.TryPop(out var folder))
            {
                Assert.NotEqual(start, folder);
                if (seen.Add(folder)) foreach (var below in Allowed[folder]) next.Push(below);
            }
        }
    }

    /// <summary>
    /// The last four cases expect no folder: a comment, a doc comment, members that follow a dot,
    /// and a string literal. The short form needs a capital after its dot and no word character or
    /// dot before it, so body.Physics.Step() is a member access and not a folder.
    /// </summary>
    [Theory]
    [InlineData("using CarCombat.Engine.Physics;", "Physics")]
    [InlineData("using static CarCombat.Engine.Sound.Audio;", "Sound")]
    [InlineData("using Pad = CarCombat.Engine.Controls.Gamepad;", "Controls")]
    [InlineData("var c = new CarCombat.Engine.Ui.Canvas();", "Ui")]
    [InlineData("    Platform.WindowHost.OnWindowOpened.Add(x);", "Platform")]
    [InlineData("if (Diagnostics.DebugView.Visible) return;", "Diagnostics")]
    [InlineData("// Physics.Step runs first: a comment names nothing", "")]
    [InlineData("/// <summary>See Rendering.Camera.</summary>", "")]
    [InlineData("body.Physics.Step(); transform.Ui.X = 1;", "")]
    [InlineData("var s = \"CarCombat.Engine.Ai.NavMesh\";", "")]
    public void The_reader_finds_usings_and_qualified_names_outside_comments_and_strings(string line, string expected)
    {
        Assert.Equal(expected, string.Join(",", FoldersNamed(line)));
    }

    /// <summary>The engine folders a source file names: in using directives and in qualified names, full or short.</summary>
    static IEnumerable<string> FoldersNamed(string source)
    {
        var code = CommentsAndStrings().Replace(source, "");
        foreach (Match m in EngineName().Matches(code))
        {
            // The pattern tries the full form first. Otherwise CarCombat would be taken as a short
            // name, and the folder after Engine, standing behind a dot, would be missed.
            var name = m.Groups["full"].Success ? m.Groups["full"].Value : m.Groups["short"].Value;
            // The short form also matches ordinary code such as Math.Max, so names that are no key
            // of Allowed are dropped here.
            if (Allowed.ContainsKey(name)) yield return name;
        }
    }

    static string EngineFolder()
    {
        // Climbs from the test output directory to the nearest parent holding the solution file,
        // so the tests read the checked-out sources wherever the build output lies below it. With
        // no such parent the calling test fails on the null check.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CarCombat.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Engine");
    }

    /// <summary>
    /// Singleline lets a block comment span lines, while a line comment stops at the newline.
    /// Matches run left to right, so two slashes inside a quoted string go with the string and do
    /// not start a comment.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    // "CarCombat.Engine.X" anywhere, or a bare folder name followed by a member ("Platform.WindowHost").
    [GeneratedRegex(@"CarCombat\.Engine\.(?<full>[A-Za-z]+)|(?<![\w.])(?<short>[A-Z][A-Za-z]*)\.(?=[A-Z])")]
    private static partial Regex EngineName();
}
