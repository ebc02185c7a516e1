using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

internal enum PairState { Entering, Staying, Exiting }

/// <summary>A pair of colliders that touch or overlap, as seen by the last step.</summary>
internal class PairRecord
{
    public Collider A = null!;
    public Collider B = null!;
    /// <summary>The objects of the two colliders' bodies when last seen (told even after a collider left).</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public long Stamp;
    public PairState State;
    /// <summary>Kept without being found, both sides at rest.</summary>
    public bool Resting;
    public ListenerCache ListenersA;
    public ListenerCache BodyListenersA;
    public ListenerCache ListenersB;
    public ListenerCache BodyListenersB;

    /// <summary>Whether side A (or B) has anyone to tell: its collider's object or its body's object.</summary>
    public bool Heard(bool sideA, PhysicsEvent kind)
    {
        if (sideA)
        {
            return ListenersA.Wants(A.SceneObject, kind)
                   || (BodyObjectA != A.SceneObject && BodyListenersA.Wants(BodyObjectA, kind));
        }
        return ListenersB.Wants(B.SceneObject, kind)
               || (BodyObjectB != B.SceneObject && BodyListenersB.Wants(BodyObjectB, kind));
    }
}

/// <summary>
/// The pairs of one kind (contacts or trigger overlaps) across steps. Each step marks the pairs it finds;
/// a pair new in this step is entering, one found again is staying, and one not found is exiting and is
/// dropped at the start of the next update, after its exit was told. Pairs keep the order in which they were
/// first found, and records are reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class PairBook<T> where T : PairRecord, new()
{
    readonly Dictionary<(long, long), T> byKey = new();
    readonly List<T> ordered = new();
    readonly Stack<T> spare = new();
    int exiting;

    public List<T> Ordered => ordered;

    /// <summary>Makes records ahead of need (up to <paramref name="total"/>), so that pairs found while bodies tumble into each other allocate nothing.</summary>
    public void Reserve(int total)
    {
        while (byKey.Count + spare.Count < total) spare.Push(new T());
        byKey.EnsureCapacity(total);
        ordered.EnsureCapacity(total);
    }

    /// <summary>Drops the pairs that exited in the previous step.</summary>
    public void DropExited()
    {
        if (exiting == 0) return;
        exiting = 0;
        int kept = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            var pair = ordered[i];
            if (pair.State == PairState.Exiting)
            {
                byKey.Remove(Simulation.PairKey(pair.A, pair.B));
                spare.Push(pair);
                continue;
            }
            ordered[kept++] = pair;
        }
        ordered.RemoveRange(kept, ordered.Count - kept);
    }

    public bool TryGet(Collider a, Collider b, out T pair) => byKey.TryGetValue(Simulation.PairKey(a, b), out pair!);

    /// <summary>Marks the pair as found in this step; A is always the collider made first.</summary>
    public T Touch(Collider a, Collider b, long stamp, out bool firstThisStep)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = (a.Id, b.Id);
        if (!byKey.TryGetValue(key, out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : new T();
            pair.A = a;
            pair.B = b;
            pair.State = PairState.Entering;
            pair.Stamp = stamp - 1;
            byKey.Add(key, pair);
            ordered.Add(pair);
            firstThisStep = true;
        }
        else
        {
            firstThisStep = pair.Stamp != stamp;
            if (firstThisStep) pair.State = PairState.Staying;
        }
        pair.Stamp = stamp;
        pair.BodyObjectA = a.Body?.SceneObject;
        pair.BodyObjectB = b.Body?.SceneObject;
        return pair;
    }

    /// <summary>Puts the pairs from <paramref name="start"/> on in the order their colliders were made.</summary>
    public void SortFrom(int start)
    {
        // A span sort with a kept delegate: sorting a list with a comparer makes a new delegate every time.
        if (ordered.Count - start > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ordered)[start..].Sort(byAge);
    }

    static readonly Comparison<T> byAge = (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    /// <summary>
    /// Pairs not found in this step exit, unless they rest: neither side was moved by our side since the pair
    /// was last seen, and both stood still through the step's collision search (which skips such pairs). A
    /// pair that rests costs two comparisons a step until one side wakes.
    /// </summary>
    public void EndStep(long stamp, PoseSync poses)
    {
        foreach (var pair in ordered)
        {
            if (pair.Stamp == stamp)
            {
                pair.Resting = false;
                continue;
            }
            if (Rests(pair, poses))
            {
                pair.Stamp = stamp;
                pair.State = PairState.Staying;
                continue;
            }
            pair.State = PairState.Exiting;
            exiting++;
        }
    }

    static bool Rests(T pair, PoseSync poses)
    {
        Collider a = pair.A, b = pair.B;
        if (a.MovedAt >= pair.Stamp || b.MovedAt >= pair.Stamp) return false;
        if (pair.Resting && a.WokeAt < pair.Stamp && b.WokeAt < pair.Stamp) return true;
        var na = a.Native;
        var nb = b.Native;
        pair.Resting = a.IsLive && b.IsLive && na != null && nb != null && poses.RestedThroughSearch(na) && poses.RestedThroughSearch(nb);
        return pair.Resting;
    }
}
