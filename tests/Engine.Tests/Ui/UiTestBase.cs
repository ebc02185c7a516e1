using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

/// <summary>
/// A headless host with scripted input and one canvas. The null drawing surface is 1920×1080, the canvas'
/// reference size, so canvas units and window pixels are the same here.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected readonly SceneHost Host = new();
    protected readonly ScriptedInput Input;
    protected Canvas Canvas = null!;

    protected UiTestBase() => Input = Host.UseScriptedInput();

    public void Dispose() => Host.Dispose();

    /// <summary>Loads a scene holding a canvas and whatever <paramref name="build"/> puts on it.</summary>
    protected void Build(Action<Canvas> build)
    {
        Host.LoadScene("ui", () =>
        {
            Canvas = UiKit.Canvas();
            build(Canvas);
        });
    }

    /// <summary>A stick whose top left corner is at <paramref name="topLeft"/>; its centre is 150 further on each axis.</summary>
    protected static OnScreenStick StickAt(Component parent, string name, Vector2 topLeft, string binding = "")
    {
        var stick = UiKit.Stick(parent, name, 300f, Vector4.One, Vector4.One, binding);
        stick.GetRect().Pin(Vector2.Zero, topLeft, new Vector2(300f));
        return stick;
    }

    protected static Vector2 CentreOf(Component element) => element.GetRect().ScreenRect.Center;
}
