/*
 * Checks how InputBindings turns JSON into named sticks and buttons fed by keys and gamepads. The
 * usual path is to load the bindings, set keys or pad state on the scripted input, call host.Step
 * to run a frame, and then read StickVector or the button queries. Bad input is reported through
 * the host's log and by a false result from Load or LoadFile, while smaller slips only warn and
 * the rest still binds.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Controls;

public class InputBindingsTests : IDisposable
{
    readonly SceneHost host = new();
    readonly ScriptedInput input;

    public InputBindingsTests() => input = host.UseScriptedInput();

    public void Dispose()
    {
        // One test sets this static fallback. Left in place, it would change what a missing file
        // does in later tests.
        InputBindings.BuiltInJson = null;
        host.Dispose();
    }

    const string Drive = """
        { "padDeadZone": 0.2,
          "sticks": { "Drive": { "up": "W", "down": "S", "left": "A", "right": "D", "padStick": "Left" } },
          "buttons": { "Push": { "keys": ["E"], "pad": ["FaceLeft"] } } }
        """;

    /// <summary>
    /// Opposite keys cancel, so A with D gives zero. S with D sums to (1, -1), whose length is
    /// 1.414, and is scaled back to length one: 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.S, Key.D }, 0.7071f, -0.7071f)]
    public void Keys_give_a_direction_no_longer_than_one(Key[] held, float x, float y)
    {
        InputBindings.Load(Drive);
        foreach (var k in held) input.HoldKey(k);
        host.Step();
        var v = InputBindings.StickVector("Drive");
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    /// <summary>
    /// With separateAxes the sum is not shortened, so W with D stays (1, 1). Opposite keys still
    /// cancel on their own axis: A, D and W give (0, 1).
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.A, Key.D, Key.W }, 0f, 1f)]
    public void Keys_with_their_axes_apart_set_each_axis_fully(Key[] held, float x, float y)
    {
        InputBindings.Load("""{ "sticks": { "Drive": { "up": "W", "down": "S", "left": "A", "right": "D", "separateAxes": true } } }""");
        foreach (var k in held) input.HoldKey(k);
        host.Step();
        Assert.Equal(new Vector2(x, y), InputBindings.StickVector("Drive"));
    }

    /// <summary>
    /// The range past the dead zone is stretched back to 0..1, so motion starts smoothly from zero.
    /// With a zone of 0.2, a push of 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, and 0.15 lies inside
    /// the zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_pad_stick_starts_past_its_dead_zone(float pushed, float expected)
    {
        InputBindings.Load(Drive);
        input.SetPadStick(PadStick.Left, new Vector2(0, pushed));
        host.Step();
        Assert.Equal(expected, InputBindings.StickVector("Drive").Y, 3);
    }

    [Fact]
    public void Button_bindings_hear_keys_and_pad_buttons()
    {
        InputBindings.Load(Drive);
        input.HoldPadButton(PadButton.FaceLeft);
        host.Step();
        Assert.True(InputBindings.WasButtonPressed("Push"));
        Assert.True(InputBindings.IsButtonHeld("Push"));
        host.Step();
        // The pad button is still down, but a press counts only in the frame it starts.
        Assert.False(InputBindings.WasButtonPressed("Push"));
        // Asking for a name that was never bound gives false and does not throw, and an unbound
        // stick likewise reads as zero.
        Assert.False(InputBindings.IsButtonHeld("Unbound"));
    }

    [Fact]
    public void A_broken_file_is_logged_and_leaves_nothing_bound()
    {
        Assert.False(InputBindings.Load("{ \"sticks\": [ nonsense"));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("input bindings could not be read"));
        input.HoldKey(Key.W);
        host.Step();
        Assert.Equal(Vector2.Zero, InputBindings.StickVector("Drive"));
    }

    [Fact]
    public void Unknown_key_names_are_skipped_with_a_warning_and_the_rest_still_binds()
    {
        // An unknown key name costs just that one direction, so Load still reports success and S
        // keeps pulling the stick down.
        Assert.True(InputBindings.Load("""{ "sticks": { "Drive": { "up": "Wheee", "down": "S" } } }"""));
        Assert.Contains(host.Log.Messages, m => m.Contains("unknown Key \"Wheee\""));
        input.HoldKey(Key.S);
        host.Step();
        Assert.Equal(new Vector2(0, -1), InputBindings.StickVector("Drive"));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        // No built-in bindings are set here, so the message says nothing is bound; the next test
        // sets them and gets a different ending.
        Assert.False(InputBindings.LoadFile(Path.Combine(host.DataFolderPath, "nope.json")));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("not found; keys and gamepads are not bound"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"sticks\": [ nonsense")]
    public void A_missing_or_broken_file_is_an_error_and_the_built_in_bindings_take_its_place(string? fileText)
    {
        var path = Path.Combine(host.DataFolderPath, "bindings.json");
        if (fileText != null) File.WriteAllText(path, fileText);
        InputBindings.BuiltInJson = Drive;

        // The result tells whether the file itself was read. It is false even though the built-in
        // bindings are now in force, as the held keys below show.
        Assert.False(InputBindings.LoadFile(path));
        Assert.Single(host.Log.Errors, e => e.Message.Contains(path) && e.Message.EndsWith("using the built-in bindings."));
        input.HoldKey(Key.W).HoldKey(Key.E);
        host.Step();
        Assert.Equal(new Vector2(0, 1), InputBindings.StickVector("Drive"));
        Assert.True(InputBindings.IsButtonHeld("Push"));
    }

    [Fact]
    public void Empty_entries_are_skipped_with_a_warning_and_the_rest_still_binds()
    {
        Assert.True(InputBindings.Load("""
            { "sticks": { "Aim": null, "Drive": { "up": "W" } },
              "buttons": { "Fire": null, "Push": { "keys": ["E", null] } } }
            """));
        // The JSON holds three nulls but gives two warnings with this wording. The one inside
        // Push's key list does not stop E from binding.
        Assert.Equal(2, host.Log.Warnings.Count(w => w.Message.Contains("is empty; skipped")));
        Assert.Empty(host.Log.Errors);
        // Skipped entries leave no name behind, so Aim and Fire are absent from these lists.
        Assert.Equal(new[] { "Drive" }, InputBindings.StickNames);
        Assert.Equal(new[] { "Push" }, InputBindings.ButtonNames);
        input.HoldKey(Key.W).HoldKey(Key.E);
        host.Step();
        Assert.Equal(new Vector2(0, 1), InputBindings.StickVector("Drive"));
        Assert.True(InputBindings.IsButtonHeld("Push"));
    }
}
