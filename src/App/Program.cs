using CarCombat.Content;
using CarCombat.Engine.Backends;
using CarCombat.Engine.Diagnostics;
using CarCombat.Samples;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Engine.Platform;
using CarCombat.Game.Progression;

namespace CarCombat.App;

static class Program
{
    static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null || options.Help)
        {
            if (error != null) Console.Error.WriteLine(error);
            Console.Out.WriteLine(CommandLine.Usage);
            return error == null ? 0 : 2;
        }

        // A folder that cannot be used is a bad argument: never fall back to another one behind the player's back.
        if (!DataFolder.TryInitialize(options.DataDir, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Lines said every frame are folded before they reach the console and the file; what is still held is
        // told when the game ends, before the file closes.
        var sinks = new RepeatFoldingLogSink(new ConsoleLogSink());
        Log.AddSink(sinks);
        using var file = FileLogSink.TryOpen(DataFolder.Combine("game.log"));
        if (file != null) sinks.Add(file);
        using var tellHeld = sinks;
        Log.Info("CarCombat starting; data folder {0}", DataFolder.Path);

        GameContent.Register();
        SampleScenes.Register();
        RaylibBackends.Use();
        DebugTools.Use();
        InputBindings.BuiltInJson = BuiltInBindings.Text;
        if (options.Keys != null) KeyScript.UseWithWindow(options.Keys);
        ScreenProjection.WorldToScreen = p => Camera.Main?.WorldToScreenPoint(p);
        string? start = options.Scene ?? Scenes.StartScene;
        if (start == null || !Scenes.IsRegistered(start))
        {
            Log.Error("Scene '{0}' is not registered. Known scenes: {1}", start, string.Join(", ", Scenes.Names));
            return 2;
        }

        FPSDisplay.CapLifted = options.Uncapped;
        // One game frame per drawn frame, so a scripted run does not drive farther when the machine is slow.
        if (options.FixedStep) Time.FixedFrameTime = 1f / FPSDisplay.FrameRateCap;
        if (options.Seed is int seed) GameRandom.Shared.Seed(seed);
        // A level started by name works in its own area's record, as it would when reached from the menu.
        SceneLoads.EnterAreaOf(start);

        try
        {
            if (!WindowHost.Run(new HostOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot }, start)) return WindowHost.NoWindowExitCode;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the main loop");
            return 1;
        }
        Log.Info("CarCombat closed cleanly.");
        return 0;
    }
}
