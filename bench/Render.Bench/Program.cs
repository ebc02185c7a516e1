using System.Globalization;
using CarCombat.Bench;
using CarCombat.Bench.Render;
using RL = Raylib_cs;

// Main-thread CPU cost per frame of 2,000 mesh renderers (four meshes in four colours) drawn by the engine,
// against a hand-written Raylib loop that draws the same batches instanced with the same lit program; then
// the engine with the sun's shadow and with a HUD of text on top, and the bytes each frame allocates.
// The bench checks its gates and exits non-zero when one fails. Needs a display (xvfb-run works):
//   xvfb-run -a dotnet run -c Release --project bench/Render.Bench [frames]
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 300;
const int Warmup = 200; // past the one-off costs of the first seconds (compilation, first uploads)
const double RatioGate = 1.30;

RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
RL.Raylib.InitWindow(1280, 720, "Render.Bench");
RL.Raylib.SetTargetFPS(0);
var gates = new Gates();
try
{
    // Untimed: the first pass through the driver pays its one-off costs (program variants, buffer set-up),
    // which would otherwise be charged to whichever loop ran first.
    BareLoop.Run(Warmup, frames);
    EngineLoop.Run(Warmup, frames / 3, shadows: false, hud: false);
    var bare = BareLoop.Run(Warmup, frames);
    var engine = EngineLoop.Run(Warmup, frames, shadows: false, hud: false);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "objects in view: bare {0}, engine {1}", BareLoop.Drawn, EngineLoop.Drawn));
    var withShadows = EngineLoop.Run(Warmup, frames, shadows: true, hud: false);
    var withHud = EngineLoop.Run(Warmup, frames, shadows: false, hud: true);

    var c = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Format(c, "2000 renderers in 16 instanced batches, {0} frames each, main-thread CPU time", frames));
    Console.WriteLine(string.Format(c, "bare Raylib, instanced:  {0,8:F3} ms/frame", bare.CpuMillisecondsPerFrame));
    Console.WriteLine(string.Format(c, "engine:                  {0,8:F3} ms/frame   ratio {1:F2} (gate <= {2:F2})   {3:F1} bytes/frame",
        engine.CpuMillisecondsPerFrame, engine.CpuMillisecondsPerFrame / bare.CpuMillisecondsPerFrame, RatioGate, engine.BytesPerFrame));
    Console.WriteLine(string.Format(c, "engine with sun shadow:  {0,8:F3} ms/frame   ratio {1:F2}   {2:F1} bytes/frame",
        withShadows.CpuMillisecondsPerFrame, withShadows.CpuMillisecondsPerFrame / bare.CpuMillisecondsPerFrame, withShadows.BytesPerFrame));
    Console.WriteLine(string.Format(c, "engine with a text HUD:  {0,8:F3} ms/frame   ratio {1:F2}   {2:F1} bytes/frame (gate 0)",
        withHud.CpuMillisecondsPerFrame, withHud.CpuMillisecondsPerFrame / bare.CpuMillisecondsPerFrame, withHud.BytesPerFrame));

    gates.Ratio("engine against bare instanced", engine.CpuMillisecondsPerFrame / bare.CpuMillisecondsPerFrame, RatioGate);
    gates.Holds("no garbage per frame", engine.BytesPerFrame == 0 && withShadows.BytesPerFrame == 0,
        string.Format(c, "{0:F1} and {1:F1} bytes/frame", engine.BytesPerFrame, withShadows.BytesPerFrame));
    gates.Holds("no garbage per frame with a HUD", withHud.BytesPerFrame == 0, string.Format(c, "{0:F1} bytes/frame", withHud.BytesPerFrame));
}
finally
{
    RL.Raylib.CloseWindow();
}
return gates.Finish();
