namespace CarCombat.Engine.Core;

/// <summary>
/// The clock, advanced once per frame by the runtime and read everywhere else. Inside a physics step
/// <see cref="DeltaTime"/> is the step length. The time scale is global and survives scene loads; at 0 no
/// physics steps run, game time stands still and scaled waits are frozen, while frame callbacks still run.
/// A fixed frame time makes every frame count as that long whatever the wall clock says, so a run driven
/// frame by frame plays the same on a fast machine and a slow one.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not fling the world forward.</summary>
    public const float MaximumFrameTime = 0.25f;

    /// <summary>One context's clock.</summary>
    sealed class Clock
    {
        public float frameDelta;
        public float timeScale = 1f;
        public float fixedDeltaTime = DefaultFixedDeltaTime;
        public float unscaledDeltaTime;
        public float now;
        public float unscaledNow;
        public int frameCount;
        public bool inPhysicsStep;
        public int maxCatchUpSteps = 5;
        public int targetFrameRate = 60;
        public float fixedFrameTime;
    }

    static Clock S => EngineContext.Current.Get<Clock>();

    public static float FixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }

    /// <summary>Scaled time since the last frame, or the physics step length inside a step.</summary>
    public static float DeltaTime { get { var s = S; return s.inPhysicsStep ? s.fixedDeltaTime : s.frameDelta; } }

    public static float UnscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Game time in seconds: the sum of scaled frame times.</summary>
    public static float Now => S.now;

    public static float UnscaledNow => S.unscaledNow;

    public static int FrameCount => S.frameCount;

    public static bool InPhysicsStep { get => S.inPhysicsStep; internal set => S.inPhysicsStep = value; }

    /// <summary>The most physics steps one frame may run to catch up; the rest of the backlog is dropped.</summary>
    public static int MaxCatchUpSteps { get => S.maxCatchUpSteps; set => S.maxCatchUpSteps = value; }

    /// <summary>The frame rate the window host aims for (0 or less: as fast as it can).</summary>
    public static int TargetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>
    /// When above 0, the length every frame counts as, in place of the real time it took (kept within
    /// <see cref="MaximumFrameTime"/>); 0, the default, follows the wall clock. Anything else reads as 0.
    /// </summary>
    public static float FixedFrameTime
    {
        get => S.fixedFrameTime;
        set => S.fixedFrameTime = float.IsFinite(value) && value > 0f ? Math.Min(value, MaximumFrameTime) : 0f;
    }

    public static float TimeScale
    {
        get => S.timeScale;
        set => S.timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void BeginFrame(float unscaledSeconds)
    {
        var s = S;
        if (s.fixedFrameTime > 0f) unscaledSeconds = s.fixedFrameTime;
        float dt = float.IsFinite(unscaledSeconds) ? Math.Clamp(unscaledSeconds, 0f, MaximumFrameTime) : 0f;
        s.unscaledDeltaTime = dt;
        s.frameDelta = dt * s.timeScale;
        s.now += s.frameDelta;
        s.unscaledNow += dt;
        s.frameCount++;
    }
}
