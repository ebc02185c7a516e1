using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Text that hangs in the world at its object's position (damage numbers, name tags), always facing the
/// viewer and shrinking with distance; drawn over the finished picture of the main camera.
/// </summary>
public sealed class WorldText : Component
{
    sealed class State
    {
        public readonly LiveList<WorldText> live = new(t => t.liveIndex, (t, i) => t.liveIndex = i, keepOrder: true);
    }

    static LiveList<WorldText> live => EngineContext.Current.Get<State>().live;
    int liveIndex = -1;

    public string Text { get; set; } = "";

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Multiplies the colour's own alpha: 0 is invisible, 1 as the colour says.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Height of a line of text in metres.</summary>
    public float Size { get; set; } = 0.5f;

    internal static void DrawAll(IRenderBackend backend, Camera camera)
    {
        if (live.Count == 0) return;
        float pixelsPerMetreAtOne = camera.Orthographic
            ? camera.PixelHeight / (2f * camera.OrthographicSize)
            : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        foreach (var label in live)
        {
            float alpha = label.Colour.A * Math.Clamp(label.Alpha, 0f, 1f);
            if (label.Text.Length == 0 || alpha <= 0f || !camera.CullingMask.Contains(label.SceneObject.Layer)) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip || screen.Z > camera.FarClip) continue;
            float pixels = label.Size * pixelsPerMetreAtOne / (camera.Orthographic ? 1f : screen.Z);
            if (pixels < 4f) continue;
            if (screen.X < -pixels * 10 || screen.X > camera.PixelWidth + pixels * 10 || screen.Y < -pixels || screen.Y > camera.PixelHeight + pixels) continue;
            backend.DrawScreenText(label.Text, new Vector2(screen.X, screen.Y), MathF.Min(pixels, 200f), label.Colour.WithAlpha(alpha), centred: true);
        }
    }

    protected internal override void OnEnable()
    {
        live.Add(this);
        RenderSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => live.Remove(this);
}
