using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The frame-time label along the bottom of the screen, smoothed over about ten frames; when it starts it
/// caps the game at 30 frames per second. Scripted runs may lift the cap through <see cref="CapLifted"/>.
/// </summary>
public class FPSDisplay : Component
{
    public const int FrameRateCap = 30;
    const float LabelHeight = 60f;

    /// <summary>Set at start-up to leave the frame rate uncapped (scripted runs and tests).</summary>
    public static bool CapLifted { get => GameRunState.Current.frameRateCapLifted; set => GameRunState.Current.frameRateCapLifted = value; }

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;
    LabelStyle? style;

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = CapLifted ? 0 : FrameRateCap;
        style = new LabelStyle { FontSize = 48f, Color = new Vector4(1f, 1f, 1f, 1f), Alignment = TextAlign.BottomCenter };
    }

    protected override void OnFrame()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (style == null) return;
        var screen = ScreenOverlay.ScreenSize;
        ScreenOverlay.Label(new CanvasRect(0f, screen.Y - LabelHeight, screen.X, LabelHeight), Text, style);
    }

    /// <summary>"{0:0.0} ms ({1:0.} fps)"; before any frame time is known the rate reads 0 rather than infinity.</summary>
    public string Text
    {
        get
        {
            float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
            return string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
        }
    }
}
