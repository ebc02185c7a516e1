namespace CarCombat.Engine.Core;

/// <summary>Where an engine system runs in the frame (see <see cref="Component"/> for the whole order).</summary>
public enum FramePhase
{
    /// <summary>First: pointers, keys and pads are sampled.</summary>
    Input,
    /// <summary>Each physics step, after the components' step callbacks: the world steps, contacts are told.</summary>
    PhysicsWorld,
    /// <summary>After the frame routines: tweens, animators, behaviour trees, agents.</summary>
    Animation,
    /// <summary>After the after-frame callbacks: the camera rig.</summary>
    Camera,
    /// <summary>Last: drawing and sound updates.</summary>
    Render,
}

/// <summary>An engine service that runs once per frame (or per physics step) at a fixed point.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Systems of one phase run in rising order.</summary>
    int Order { get; }

    void Run();
}
