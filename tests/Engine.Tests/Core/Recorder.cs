/*
 * Writes the label and the name of each callback to one list, so a test can compare the order of
 * callbacks across objects.
 */
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Core;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Shared by all recorders and kept between tests, so a test class must clear it before use.
    /// </summary>
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read when a callback runs, so a later change shows up only in later lines.
    /// </summary>
    public string Label = "";

    protected internal override void OnCreate() => Journal.Add(Label + ".create");
    protected internal override void OnEnable() => Journal.Add(Label + ".enable");
    protected internal override void OnDisable() => Journal.Add(Label + ".disable");
    protected internal override void OnFirstFrame() => Journal.Add(Label + ".first");
    protected internal override void OnFrame() => Journal.Add(Label + ".frame");
    protected internal override void OnDestroy() => Journal.Add(Label + ".destroy");
    protected internal override void OnQuit() => Journal.Add(Label + ".quit");
}
