using CarCombat.Engine.Core;

namespace CarCombat.Engine.Cameras;

/// <summary>
/// The camera rig's step of the frame (after the after-frame callbacks): path followers move along their
/// paths, every active virtual camera takes its pose, the live one is chosen (highest priority, then the
/// most recently activated) and every brain shows it. Choosing is one pass over the active shots, so a scene
/// can keep dozens of them switched by activation.
/// </summary>
public sealed class CameraRig : IFrameSystem
{
    static readonly CameraRig instance = new();
    static readonly List<VirtualCamera> cameras = new();
    static readonly List<CameraBrain> brains = new();
    static readonly List<PathFollower> followers = new();
    static bool registered;

    static CameraRig() => Runtime.Resetting += () =>
    {
        cameras.Clear();
        brains.Clear();
        followers.Clear();
        registered = false;
    };

    public FramePhase Phase => FramePhase.Camera;

    public int Order => 0;

    /// <summary>The shot the brains show now, or null when no virtual camera is active.</summary>
    public static VirtualCamera? Live { get; private set; }

    public void Run()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < followers.Count; i++) followers[i].Advance(dt);
        for (int i = 0; i < cameras.Count; i++) cameras[i].Place(dt);
        Live = ChooseLive();
        for (int i = 0; i < brains.Count; i++) brains[i].Show(Live, dt);
    }

    /// <summary>The active virtual camera with the highest priority; among equals the one activated last.</summary>
    public static VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationNumber > best.ActivationNumber))
                best = c;
        return best;
    }

    internal static bool IsLive(VirtualCamera camera)
    {
        foreach (var b in brains)
            if (b.LiveCamera == camera) return true;
        return false;
    }

    internal static void Add(VirtualCamera c) => Add(cameras, c);
    internal static void Remove(VirtualCamera c) => cameras.Remove(c);
    internal static void Add(CameraBrain b) => Add(brains, b);
    internal static void Remove(CameraBrain b) => brains.Remove(b);
    internal static void Add(PathFollower f) => Add(followers, f);
    internal static void Remove(PathFollower f) => followers.Remove(f);

    static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
        if (registered) return;
        registered = true;
        Runtime.AddSystem(instance);
    }
}
