using System.Globalization;
using CarCombat.Bench;
using RL = Raylib_cs;

// Frame cost of 2,000 mesh renderers through the engine against the same meshes drawn by a bare Raylib
// loop, and the engine's allocation per frame once warm. Needs a display (xvfb-run works).
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 300;
const int Warmup = 60;

RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
RL.Raylib.InitWindow(1280, 720, "Render.Bench");
RL.Raylib.SetTargetFPS(0);
try
{
    double bare = BareLoop.MillisecondsPerFrame(Warmup, frames);
    var engine = EngineLoop.Run(Warmup, frames, shadows: false);
    var withShadows = EngineLoop.Run(Warmup, frames, shadows: true);

    var c = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Format(c, "2000 renderers, {0} frames each", frames));
    Console.WriteLine(string.Format(c, "bare Raylib loop:        {0,8:F3} ms/frame", bare));
    Console.WriteLine(string.Format(c, "engine:                  {0,8:F3} ms/frame   ratio {1:F2} (aim <= 1.30)", engine.MillisecondsPerFrame, engine.MillisecondsPerFrame / bare));
    Console.WriteLine(string.Format(c, "engine with sun shadow:  {0,8:F3} ms/frame   ratio {1:F2}", withShadows.MillisecondsPerFrame, withShadows.MillisecondsPerFrame / bare));
    Console.WriteLine(string.Format(c, "engine allocation:       {0,8:F1} bytes/frame (aim 0)", engine.BytesPerFrame));
}
finally
{
    RL.Raylib.CloseWindow();
}
