using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Bench;
using CarCombat.Content;
using CarCombat.Engine.Backends;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;
using RL = Raylib_cs;

// 200,000 painted grass points at 1280 × 720 in a real window: the main thread's CPU time per frame with the
// grass against the same frame without it, for a camera that holds still and one that drives across the
// field; the triangles drawn against the budget; the bytes uploaded and allocated per frame; and the wall
// time of a frame (on a software rasteriser that is the rasteriser's cost, reported, not gated).
// Needs a display (xvfb-run works):
//   xvfb-run -a dotnet run -c Release --project bench/Grass.Bench [frames]
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 120;
const int Warmup = 30;
const int Points = 200_000;
var c = CultureInfo.InvariantCulture;

static float Ground(float x, float z) => 1.5f + MathF.Sin(x * 0.03f) * 1.2f + MathF.Cos(z * 0.025f) * 0.8f;

var painter = new GrassPainter(Ground) { GrowthThreshold = 0.3f };
var points = painter.Paint(new Vector2(-300f, -300f), new Vector2(300f, 300f), seed: 9, new Vector2(9999f), 0f);
if (points.Count < Points) throw new InvalidOperationException($"painted only {points.Count} points");
points = points.Take(Points).ToList();

RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
RL.Raylib.InitWindow(1280, 720, "Grass.Bench");
RL.Raylib.SetTargetFPS(0);
int failed = 0;
try
{
    // Our own work first, without a rasteriser: the grass's culling and its draw request against the same
    // frame with no grass, through the headless backend.
    var off = Run(withGrass: false, moving: false, frames, windowed: false);
    var still = Run(withGrass: true, moving: false, frames, windowed: false);
    var offMoving = Run(withGrass: false, moving: true, frames, windowed: false);
    var moving = Run(withGrass: true, moving: true, frames, windowed: false);
    Console.WriteLine(string.Format(c, "{0:N0} painted points, {1} frames each: culling and submission (headless backend), main-thread CPU", Points, frames));
    Report("grass off, still camera", off, null);
    Report("grass on, still camera", still, off);
    Report("grass off, driving camera", offMoving, null);
    Report("grass on, driving camera", moving, offMoving);

    // Then the window at 1280 x 720: with a software rasteriser the driver shades every blade vertex on
    // this thread, so these figures are the rasteriser's, reported and not gated.
    Run(withGrass: true, moving: false, frames / 4, windowed: true);
    var windowOff = Run(withGrass: false, moving: true, frames, windowed: true);
    var windowOn = Run(withGrass: true, moving: true, frames, windowed: true);
    Console.WriteLine("in the window at 1280x720 (OpenGL 3.3 here: " + RL.Rlgl.GetVersion() + ")");
    Report("window, grass off, driving", windowOff, null);
    Report("window, grass on, driving", windowOn, windowOff);
    Console.WriteLine(string.Format(c, "triangles in the last frame: {0:N0} of a budget of {1:N0}", moving.Triangles, GrassComputeScript.maxBufferSize));

    failed += Gate("culling and submission under 1 ms (still)", still.Cost.CpuMillisecondsPerFrame - off.Cost.CpuMillisecondsPerFrame < 1.0);
    failed += Gate("culling and submission under 1 ms (driving)", moving.Cost.CpuMillisecondsPerFrame - offMoving.Cost.CpuMillisecondsPerFrame < 1.0);
    failed += Gate("nothing uploaded while the chunks in view stay", still.UploadedBytesPerFrame == 0);
    failed += Gate("no garbage per frame with a still camera", still.Cost.BytesPerFrame == 0);
    failed += Gate("within the triangle budget", moving.Triangles <= GrassComputeScript.maxBufferSize);
}
finally
{
    RL.Raylib.CloseWindow();
}
return failed == 0 ? 0 : 1;

void Report(string name, Result r, Result? against)
{
    string extra = against == null ? "" : string.Format(c, "   grass adds {0,7:F3} ms", r.Cost.CpuMillisecondsPerFrame - against.Value.Cost.CpuMillisecondsPerFrame);
    Console.WriteLine(string.Format(c, "{0,-28} {1,8:F3} ms/frame CPU{2}   {3,9:F1} bytes allocated/frame   {4,10:N0} bytes uploaded/frame   {5,7:F1} ms/frame wall   {6:N0} blades",
        name, r.Cost.CpuMillisecondsPerFrame, extra, r.Cost.BytesPerFrame, r.UploadedBytesPerFrame, r.WallMillisecondsPerFrame, r.Blades));
}

Result Run(bool withGrass, bool moving, int count, bool windowed)
{
    // Each run in an engine context of its own, as a fresh run of the game.
    using var context = new EngineContext();
    using var entered = EngineContext.Enter(context);
    GrassComputeScript? grass = null;
    Transform? eye = null;
    Scenes.Register("Grass Bench", () =>
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        eye = cameraObject.Transform;
        Place(eye, 0f);
        if (!withGrass) return;
        var obj = new SceneObject("Grass");
        obj.SetActive(false);
        grass = obj.AddComponent<GrassComputeScript>();
        grass.currentPresets = Grass.DesertSettings();
        grass.SetGrassPaintedDataList = points;
        obj.SetActive(true);
    });
    if (windowed) RenderSystem.Install(new RaylibRenderBackend());
    Scenes.LoadNow("Grass Bench");

    int frame = 0;
    Action step = () =>
    {
        if (moving) Place(eye!, frame * 0.25f);
        frame++;
        if (windowed) RL.Raylib.BeginDrawing();
        Runtime.Frame(1f / 30f);
        if (windowed) RL.Raylib.EndDrawing();
    };
    for (int f = 0; f < Warmup; f++) step();
    int uploads = grass?.VisibleUploads ?? 0;
    var wall = Stopwatch.StartNew();
    var cost = FrameCost.Measure(0, count, step);
    double wallMs = wall.Elapsed.TotalMilliseconds / count;
    var ids = grass?.VisibleIdBuffer;
    long idBytes = ids == null ? 0 : (long)ids.Width * ids.Height * 16;
    double uploaded = grass == null ? 0 : (double)(grass.VisibleUploads - uploads) * idBytes / count;
    var result = new Result(cost, uploaded, wallMs, ProceduralDraws.LastFrame.Triangles, grass?.DrawnBlades ?? 0);
    if (windowed) RenderSystem.Shutdown();
    return result;
}

// A driving camera: 3 m above the ground, looking ahead and a little down, travelling along +x.
static void Place(Transform eye, float along)
{
    var at = new Vector3(-150f + along, 0f, 0f);
    at.Y = Ground(at.X, at.Z) + 6f;
    eye.SetPositionAndRotation(at, Euler.ToRotation(18f, 90f, 0f));
}

static int Gate(string name, bool passed)
{
    if (!passed) Console.WriteLine("GATE FAILED: " + name);
    return passed ? 0 : 1;
}

readonly record struct Result(FrameCost Cost, double UploadedBytesPerFrame, double WallMillisecondsPerFrame, long Triangles, int Blades);
