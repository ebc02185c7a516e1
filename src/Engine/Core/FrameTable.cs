namespace CarCombat.Engine.Core;

/// <summary>
/// Every step of a frame, in the order it runs: the one place the frame's order is written. The runtime's
/// own steps (the components' callbacks, routines, the scene load, destroys) fill their slots; every other
/// slot holds at most one engine system, so nothing is ordered by a number and no two steps tie.
/// The slots from <see cref="PhysicsStepCallbacks"/> to <see cref="PhysicsStepRoutines"/> repeat once per
/// fixed physics step (none at time scale 0). <see cref="Component"/>'s summary lists the same slots.
/// </summary>
public enum FrameSlot
{
    /// <summary>Bodies drawn between two steps go back to their physics poses before anything reads them.</summary>
    RestorePhysicsPoses,
    /// <summary>Pointers, touches, keys and gamepads are sampled.</summary>
    InputPoll,
    /// <summary>The canvases lay out, pointer events are delivered, sticks and buttons move.</summary>
    UiInput,
    /// <summary>Every component's physics-step callback.</summary>
    PhysicsStepCallbacks,
    /// <summary>The world steps; contacts and triggers are told.</summary>
    PhysicsStep,
    /// <summary>Overlaps of the on-screen trigger volumes are told.</summary>
    ScreenTriggers,
    /// <summary>Routines waiting for a physics step resume.</summary>
    PhysicsStepRoutines,
    /// <summary>First-frame callbacks of components that have not had one.</summary>
    FirstFrameCallbacks,
    /// <summary>Every component's every-frame callback.</summary>
    FrameCallbacks,
    /// <summary>Routines waiting a frame, seconds, a condition or another routine resume.</summary>
    FrameRoutines,
    /// <summary>Interpolated bodies are drawn between their last two physics poses.</summary>
    InterpolatePhysicsPoses,
    Tweens,
    Animation,
    Timelines,
    BehaviourTrees,
    NavigationAgents,
    /// <summary>Every component's after-every-frame callback.</summary>
    AfterFrameCallbacks,
    /// <summary>The virtual cameras choose, blend and move the real ones.</summary>
    CameraRig,
    /// <summary>Routines waiting for the end of the frame resume.</summary>
    EndOfFrameRoutines,
    /// <summary>A scene load asked for during the frame happens.</summary>
    SceneLoad,
    /// <summary>Objects and components destroyed during the frame (or due now) are torn down.</summary>
    Destroys,
    /// <summary>The world debug view adds its lines for this frame's drawing.</summary>
    DebugView,
    /// <summary>Cameras with target textures, then the main camera, draw the world.</summary>
    RenderCameras,
    /// <summary>The frame-time overlay draws over the world, below the UI.</summary>
    FrameOverlay,
    /// <summary>The canvases and immediate-mode labels draw over the world.</summary>
    RenderUi,
    /// <summary>The mixer moves on by the real frame time.</summary>
    Audio,
}

/// <summary>The frame's slots in order with their names, as <see cref="Component"/>'s summary gives them.</summary>
public static class FrameTable
{
    /// <summary>Every slot, in the order a frame runs them.</summary>
    public static IReadOnlyList<FrameSlot> Slots { get; } = Enum.GetValues<FrameSlot>();

    public const FrameSlot FirstPhysicsStepSlot = FrameSlot.PhysicsStepCallbacks;

    public const FrameSlot LastPhysicsStepSlot = FrameSlot.PhysicsStepRoutines;

    public static bool RepeatsPerPhysicsStep(FrameSlot slot) => slot is >= FirstPhysicsStepSlot and <= LastPhysicsStepSlot;

    public static string Name(FrameSlot slot) => slot switch
    {
        FrameSlot.RestorePhysicsPoses => "restore physics poses",
        FrameSlot.InputPoll => "input poll",
        FrameSlot.UiInput => "UI input",
        FrameSlot.PhysicsStepCallbacks => "physics-step callbacks",
        FrameSlot.PhysicsStep => "physics step",
        FrameSlot.ScreenTriggers => "screen triggers",
        FrameSlot.PhysicsStepRoutines => "physics-step routines",
        FrameSlot.FirstFrameCallbacks => "first-frame callbacks",
        FrameSlot.FrameCallbacks => "every-frame callbacks",
        FrameSlot.FrameRoutines => "frame routines",
        FrameSlot.InterpolatePhysicsPoses => "interpolate physics poses",
        FrameSlot.Tweens => "tweens",
        FrameSlot.Animation => "animation",
        FrameSlot.Timelines => "timelines",
        FrameSlot.BehaviourTrees => "behaviour trees",
        FrameSlot.NavigationAgents => "navigation agents",
        FrameSlot.AfterFrameCallbacks => "after-frame callbacks",
        FrameSlot.CameraRig => "camera rig",
        FrameSlot.EndOfFrameRoutines => "end-of-frame routines",
        FrameSlot.SceneLoad => "scene load",
        FrameSlot.Destroys => "destroys",
        FrameSlot.DebugView => "debug view",
        FrameSlot.RenderCameras => "render cameras",
        FrameSlot.FrameOverlay => "frame overlay",
        FrameSlot.RenderUi => "render UI",
        FrameSlot.Audio => "audio",
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };
}
