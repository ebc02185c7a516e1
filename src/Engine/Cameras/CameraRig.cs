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
    /// <summary>One context's rig: what it moves, and the shot shown now.</summary>
    sealed class State
    {
        public readonly CameraRig rig = new();
        public readonly List<VirtualCamera> cameras = new();
        public readonly List<CameraBrain> brains = new();
        public readonly List<PathFollower> followers = new();
        public VirtualCamera? live;
        public long activations;
    }

    static State S => EngineContext.Current.Get<State>();
    static List<VirtualCamera> cameras => S.cameras;
    static List<CameraBrain> brains => S.brains;
    static List<PathFollower> followers => S.followers;

    CameraRig() { }

    public FrameSlot Slot => FrameSlot.CameraRig;

    /// <summary>The shot the brains show now, or null when no virtual camera is active.</summary>
    public static VirtualCamera? Live { get => S.live; private set => S.live = value; }

    /// <summary>Numbers activations in this context, so the most recent of equal shots wins.</summary>
    internal static long NextActivationNumber() => ++S.activations;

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
        Runtime.AddSystem(S.rig);
    }
}
