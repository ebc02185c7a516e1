using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Finds overlapping 2D trigger volumes after each physics step (so, like 3D triggers, never at time scale 0)
/// and tells both sides. Pairs are tested in the order the volumes were enabled, which keeps runs repeatable.
/// A volume that goes away ends its overlaps at once.
/// </summary>
internal static class ScreenTriggers
{
    /// <summary>One context's volumes; made when the first one is enabled, which brings the step into the frame.</summary>
    sealed class State
    {
        public readonly List<ScreenCollider> colliders = new();
        public readonly HashSet<(ScreenCollider, ScreenCollider)> touching = new();
        public long registrations;

        public State() => Runtime.AddSystem(new StepSystem());
    }

    static State S => EngineContext.Current.Get<State>();
    static List<ScreenCollider> colliders => S.colliders;
    static HashSet<(ScreenCollider, ScreenCollider)> touching => S.touching;

    public static void Add(ScreenCollider collider)
    {
        if (colliders.Contains(collider)) return;
        collider.Registration = ++S.registrations;
        colliders.Add(collider);
    }

    public static void Remove(ScreenCollider collider)
    {
        colliders.Remove(collider);
        EndOverlaps(collider);
    }

    /// <summary>Ends every overlap of a volume now; the next step finds it again if it still overlaps.</summary>
    public static void EndOverlaps(ScreenCollider collider)
    {
        // A listener told of this exit may switch off further volumes, so work from a copy.
        var ended = touching.Where(p => p.Item1 == collider || p.Item2 == collider).ToList();
        foreach (var pair in ended) End(pair);
    }

    static void End((ScreenCollider A, ScreenCollider B) pair)
    {
        if (!touching.Remove(pair)) return;
        pair.A.Raise(TriggerMoment.Exit, pair.B);
        pair.B.Raise(TriggerMoment.Exit, pair.A);
    }

    static void Step()
    {
        // A copy: an enter or exit callback may add or remove screen colliders.
        using var copy = Snapshot.Of(colliders);
        var snapshot = copy.Items;
        for (int i = 0; i < snapshot.Length; i++)
            for (int j = i + 1; j < snapshot.Length; j++)
            {
                var (a, b) = (snapshot[i], snapshot[j]);
                if (!a.IsProbe && !b.IsProbe) continue;
                if (a.SceneObject == b.SceneObject) continue;
                var pair = a.Registration < b.Registration ? (a, b) : (b, a);
                bool overlapping = a.IsLive && b.IsLive && a.Overlaps(b);
                bool was = touching.Contains(pair);
                if (overlapping)
                {
                    var moment = was ? TriggerMoment.Stay : TriggerMoment.Enter;
                    if (!was) touching.Add(pair);
                    pair.Item1.Raise(moment, pair.Item2);
                    pair.Item2.Raise(moment, pair.Item1);
                }
                else if (was) End(pair);
            }
    }

    sealed class StepSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.ScreenTriggers;
        public void Run() => Step();
    }
}
