using System.Numerics;
using System.Text.Json;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Controls;

/// <summary>
/// Named bindings of keys and gamepad controls to on-screen sticks and buttons, read from a small JSON file
/// (by default Assets/input_bindings.json beside the program, loaded on first use):
/// <code>
/// { "padDeadZone": 0.2,
///   "sticks":  { "Drive": { "up": "W", "down": "S", "left": "A", "right": "D", "padStick": "Left", "separateAxes": true },
///                "Rocket": { "up": "I", ..., "padStick": "Right", "padHold": "LeftShoulder" } },
///   "buttons": { "Pause": { "keys": ["Escape"], "pad": ["Start"] } } }
/// </code>
/// A stick with a <c>padHold</c> button takes its pad stick only while that button is held, and every other
/// stick bound to the same pad stick lets go of it meanwhile, so one thumb can aim either stick.
/// A missing or broken file is an error and the game's built-in bindings (<see cref="BuiltInJson"/>, the
/// same text as the shipped file) take its place; unknown names and empty entries are skipped with a warning.
/// </summary>
public static class InputBindings
{
    public const float DefaultPadDeadZone = 0.2f;

    /// <summary>One context's bindings, read on first use.</summary>
    sealed class State
    {
        public readonly Dictionary<string, StickBinding> sticks = new();
        public readonly Dictionary<string, ButtonBinding> buttons = new();
        public bool loaded;
        public float padDeadZone = DefaultPadDeadZone;
        public string? builtInJson;
    }

    static State S => EngineContext.Current.Get<State>();
    static Dictionary<string, StickBinding> sticks => S.sticks;
    static Dictionary<string, ButtonBinding> buttons => S.buttons;
    static bool loaded { get => S.loaded; set => S.loaded = value; }

    public static float PadDeadZone { get => S.padDeadZone; private set => S.padDeadZone = value; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "input_bindings.json");

    /// <summary>The bindings a game ships inside its program, used when its bindings file cannot be read; null: none.</summary>
    public static string? BuiltInJson { get => S.builtInJson; set => S.builtInJson = value; }

    public static IEnumerable<string> StickNames { get { EnsureLoaded(); return sticks.Keys; } }

    public static IEnumerable<string> ButtonNames { get { EnsureLoaded(); return buttons.Keys; } }

    /// <summary>Replaces the bindings with those in a JSON text; false (logged, nothing bound) when it cannot be read.</summary>
    public static bool Load(string json, string origin = "input bindings")
    {
        if (TryLoad(json, origin, out var problem)) return true;
        Log.Error("The {0} could not be read ({1}); keys and gamepads are not bound.", origin, problem);
        return false;
    }

    /// <summary>Loads a bindings file; a missing or broken one is logged and the built-in bindings are used.</summary>
    public static bool LoadFile(string path)
    {
        string? problem;
        if (!File.Exists(path)) problem = "not found";
        else
        {
            try
            {
                if (TryLoad(File.ReadAllText(path), path, out problem)) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        }
        bool builtIn = BuiltInJson != null && TryLoad(BuiltInJson, "built-in input bindings", out _);
        if (!builtIn) Clear();
        Log.Error("Input bindings file {0}: {1}; {2}.", path, problem,
            builtIn ? "using the built-in bindings" : "keys and gamepads are not bound");
        return false;
    }

    static bool TryLoad(string json, string origin, out string? problem)
    {
        Clear();
        loaded = true;
        problem = null;
        try
        {
            var file = JsonSerializer.Deserialize<BindingsFile>(json, JsonOptions);
            if (file == null) throw new JsonException("empty document");
            PadDeadZone = float.IsFinite(file.PadDeadZone) ? Math.Clamp(file.PadDeadZone, 0f, 0.95f) : DefaultPadDeadZone;
            foreach (var (name, s) in file.Sticks ?? new())
            {
                if (s == null) { Empty(origin, name); continue; }
                sticks[name] = new StickBinding(
                    KeyNamed(s.Up, name), KeyNamed(s.Down, name), KeyNamed(s.Left, name), KeyNamed(s.Right, name),
                    Parse<PadStick>(s.PadStick, name) ?? PadStick.None, Parse<PadButton>(s.PadHold, name) ?? PadButton.None,
                    s.SeparateAxes);
            }
            foreach (var (name, b) in file.Buttons ?? new())
            {
                if (b == null) { Empty(origin, name); continue; }
                buttons[name] = new ButtonBinding(
                    (b.Keys ?? new()).Select(k => KeyNamed(k, name)).Where(k => k != Key.None).ToArray(),
                    (b.Pad ?? new()).Select(p => Parse<PadButton>(p, name) ?? PadButton.None).Where(p => p != PadButton.None).ToArray());
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Clear();
            problem = e.Message;
            return false;
        }

        static void Empty(string origin, string name) => Log.Warning("Input binding {0} in the {1} is empty; skipped.", name, origin);
    }

    /// <summary>
    /// The bound stick this frame, each axis -1..1 with +y up; zero when nothing is pushed. Two keys give a
    /// diagonal no longer than one, unless the stick's keys set its axes apart (<c>"separateAxes": true</c>,
    /// for steering): then each key sets its axis fully on its own, and up with right reads (1, 1).
    /// </summary>
    public static Vector2 StickVector(string name) => StickInput(name).Direction;

    /// <summary>The bound stick this frame (see <see cref="StickVector"/>), and whether keys set its axes apart.</summary>
    public static BoundStick StickInput(string name)
    {
        EnsureLoaded();
        if (!sticks.TryGetValue(name, out var s)) return default;
        var keys = new Vector2(Axis(s.Left, s.Right), Axis(s.Down, s.Up));
        if (keys != Vector2.Zero)
            return s.SeparateAxes ? new BoundStick(keys, SeparateAxes: true)
                : new BoundStick(keys.Length() > 1f ? Vector2.Normalize(keys) : keys, SeparateAxes: false);
        return new BoundStick(PadHasStick(s) ? PadVector(s.PadStick) : Vector2.Zero, SeparateAxes: false);
    }

    public static bool IsButtonHeld(string name)
    {
        EnsureLoaded();
        if (!buttons.TryGetValue(name, out var b)) return false;
        foreach (var k in b.Keys) if (Input.IsKeyHeld(k)) return true;
        foreach (var p in b.PadButtons)
            for (int pad = 0; pad < InputSnapshot.MaxPads; pad++)
                if (Input.IsPadButtonHeld(pad, p)) return true;
        return false;
    }

    public static bool WasButtonPressed(string name)
    {
        EnsureLoaded();
        if (!buttons.TryGetValue(name, out var b)) return false;
        foreach (var k in b.Keys) if (Input.WasKeyPressed(k)) return true;
        foreach (var p in b.PadButtons)
            for (int pad = 0; pad < InputSnapshot.MaxPads; pad++)
                if (Input.WasPadButtonPressed(pad, p)) return true;
        return false;
    }

    static void Clear()
    {
        sticks.Clear();
        buttons.Clear();
        PadDeadZone = DefaultPadDeadZone;
    }

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        LoadFile(DefaultPath);
    }

    static float Axis(Key negative, Key positive)
        => (negative != Key.None && Input.IsKeyHeld(negative) ? -1f : 0f) + (positive != Key.None && Input.IsKeyHeld(positive) ? 1f : 0f);

    /// <summary>Whether this stick owns its pad stick now (see the class summary for hold buttons).</summary>
    static bool PadHasStick(StickBinding s)
    {
        if (s.PadStick == PadStick.None) return false;
        if (s.PadHold != PadButton.None) return AnyPadHolds(s.PadHold);
        foreach (var other in sticks.Values)
            if (other.PadStick == s.PadStick && other.PadHold != PadButton.None && AnyPadHolds(other.PadHold)) return false;
        return true;
    }

    static bool AnyPadHolds(PadButton button)
    {
        for (int pad = 0; pad < InputSnapshot.MaxPads; pad++)
            if (Input.IsPadButtonHeld(pad, button)) return true;
        return false;
    }

    /// <summary>The first connected pad whose stick is pushed past the dead zone, rescaled to start at 0 there.</summary>
    static Vector2 PadVector(PadStick stick)
    {
        for (int pad = 0; pad < InputSnapshot.MaxPads; pad++)
        {
            if (!Input.IsPadConnected(pad)) continue;
            var v = Input.PadStickValue(pad, stick);
            float length = v.Length();
            if (length <= PadDeadZone) continue;
            float scaled = Math.Min(1f, (length - PadDeadZone) / (1f - PadDeadZone));
            return v / length * scaled;
        }
        return Vector2.Zero;
    }

    static Key KeyNamed(string? name, string binding) => Parse<Key>(name, binding) ?? Key.None;

    static T? Parse<T>(string? name, string binding) where T : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (Enum.TryParse<T>(name.Trim(), ignoreCase: true, out var value) && Enum.IsDefined(value)) return value;
        Log.Warning("Input binding {0}: unknown {1} \"{2}\" skipped.", binding, typeof(T).Name, name);
        return null;
    }

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    sealed record StickBinding(Key Up, Key Down, Key Left, Key Right, PadStick PadStick, PadButton PadHold, bool SeparateAxes);

    sealed record ButtonBinding(Key[] Keys, PadButton[] PadButtons);

    sealed class BindingsFile
    {
        public float PadDeadZone { get; set; } = DefaultPadDeadZone;
        public Dictionary<string, StickEntry?>? Sticks { get; set; }
        public Dictionary<string, ButtonEntry?>? Buttons { get; set; }
    }

    sealed class StickEntry
    {
        public string? Up { get; set; }
        public string? Down { get; set; }
        public string? Left { get; set; }
        public string? Right { get; set; }
        public string? PadStick { get; set; }
        public string? PadHold { get; set; }
        public bool SeparateAxes { get; set; }
    }

    sealed class ButtonEntry
    {
        public List<string>? Keys { get; set; }
        public List<string>? Pad { get; set; }
    }
}

/// <summary>A bound stick's direction this frame, and whether keys gave it with their axes set apart.</summary>
public readonly record struct BoundStick(Vector2 Direction, bool SeparateAxes);
