using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Diagnostics;

/// <summary>
/// The frame-time overlay, switched with F2: the smoothed frame time, the frame rate and what the render
/// system drew, culled and batched this frame, in the top left corner above the world and below the UI.
/// The frame time is smoothed every frame, shown or not, so it reads steady the moment it appears.
/// </summary>
public sealed class FrameOverlay : IFrameSystem
{
    sealed class State
    {
        public bool visible;
        public float smoothedFrameTime;
    }

    static State S => EngineContext.Current.Get<State>();
    static float smoothedFrameTime { get => S.smoothedFrameTime; set => S.smoothedFrameTime = value; }

    /// <summary>Shows or hides the overlay (F2 flips it too).</summary>
    public static bool Visible { get => S.visible; set => S.visible = value; }

    /// <summary>Just after the cameras, whose counts it shows; the UI draws over it.</summary>
    public FrameSlot Slot => FrameSlot.FrameOverlay;

    public void Run()
    {
        if (Input.WasKeyPressed(Key.F2)) Visible = !Visible;
        float dt = Time.UnscaledDeltaTime;
        smoothedFrameTime = smoothedFrameTime <= 0f ? dt : smoothedFrameTime + (dt - smoothedFrameTime) * 0.1f;
        if (!Visible) return;
        float ms = smoothedFrameTime * 1000f;
        var stats = RenderSystem.LastFrame;
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{ms:F1} ms  {(ms > 0f ? 1000f / ms : 0f):F0} fps  {stats.RenderersDrawn} drawn  {stats.RenderersCulled} culled  {stats.Batches} batches");
        RenderSystem.Backend.DrawScreenText(text, new Vector2(10, 10), 20, Colour.White, centred: false);
    }
}
