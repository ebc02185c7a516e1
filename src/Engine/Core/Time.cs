namespace CarCombat.Engine.Core;

/// <summary>
/// The clock, advanced once per frame by the runtime and read everywhere else. Inside a physics step
/// <see cref="DeltaTime"/> is the step length. The time scale is global and survives scene loads; at 0 no
/// physics steps run, game time stands still and scaled waits are frozen, while frame callbacks still run.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not fling the world forward.</summary>
    public const float MaximumFrameTime = 0.25f;

    static float frameDelta;
    static float timeScale = 1f;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time since the last frame, or the physics step length inside a step.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds: the sum of scaled frame times.</summary>
    public static float Now { get; private set; }

    public static float UnscaledNow { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>The most physics steps one frame may run to catch up; the rest of the backlog is dropped.</summary>
    public static int MaxCatchUpSteps { get; set; } = 5;

    /// <summary>The frame rate the window host aims for (0 or less: as fast as it can).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void BeginFrame(float unscaledSeconds)
    {
        float dt = float.IsFinite(unscaledSeconds) ? Math.Clamp(unscaledSeconds, 0f, MaximumFrameTime) : 0f;
        UnscaledDeltaTime = dt;
        frameDelta = dt * timeScale;
        Now += frameDelta;
        UnscaledNow += dt;
        FrameCount++;
    }

    internal static void Reset()
    {
        frameDelta = 0f;
        timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        UnscaledDeltaTime = 0f;
        Now = 0f;
        UnscaledNow = 0f;
        FrameCount = 0;
        InPhysicsStep = false;
        MaxCatchUpSteps = 5;
        TargetFrameRate = 60;
    }
}
