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
    /// <summary>In the book's list of pairs looked at every step: found in the last step, new, or exiting.</summary>
    public bool Awake;
    public ListenerCache ListenersA;
    public ListenerCache BodyListenersA;
    public ListenerCache ListenersB;
    public ListenerCache BodyListenersB;

    // A record's parts are made apart from it, records first, then the parts a step writes to, then the
    // parts only delivery reads: the records a step walks lie together in memory.
    public virtual void MakePoints() { }

    public virtual void MakeContacts() { }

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
/// A pair at rest costs nothing a step: only the pairs found in the last step are looked at, resting pairs
/// only after something was moved or woke, and delivery walks only the pairs someone listens to.
/// </summary>
internal sealed class PairBook<T> where T : PairRecord, new()
{
    readonly Dictionary<(long, long), T> byKey = new();
    readonly List<T> ordered = new();
    /// <summary>The pairs not resting, in no set order.</summary>
    readonly List<T> awake = new();
    /// <summary>The pairs whose sides have someone listening to one of <see cref="kinds"/>, in the order of <see cref="ordered"/>.</summary>
    readonly List<T> heard = new();
    readonly Stack<T> spare = new();
    readonly PhysicsEvent kinds;
    int exiting;
    bool heardStale = true;
    long heardVersion;
    /// <summary>How many pairs at the front of <see cref="ordered"/> the list of heard pairs has looked at.</summary>
    int heardUpTo;
    long checkedAt = long.MinValue;

    /// <param name="kinds">The events told about this book's pairs: a pair nobody listens to for them is never walked to be told.</param>
    public PairBook(PhysicsEvent kinds) => this.kinds = kinds;

    public List<T> Ordered => ordered;

    /// <summary>Makes records ahead of need (up to <paramref name="total"/>), so that pairs found while bodies tumble into each other allocate nothing.</summary>
    public void Reserve(int total)
    {
        int more = total - byKey.Count - spare.Count;
        if (more > 0)
        {
            var made = new T[more];
            for (int i = 0; i < more; i++) made[i] = new T();
            foreach (var record in made) record.MakePoints();
            foreach (var record in made) record.MakeContacts();
            for (int i = more - 1; i >= 0; i--) spare.Push(made[i]);
        }
        byKey.EnsureCapacity(total);
        ordered.EnsureCapacity(total);
        awake.EnsureCapacity(total);
        heard.EnsureCapacity(total);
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
                pair.Awake = false;
                spare.Push(pair);
                continue;
            }
            ordered[kept++] = pair;
        }
        if (heardUpTo == ordered.Count) heardUpTo = kept;
        else heardStale = true;
        ordered.RemoveRange(kept, ordered.Count - kept);
        KeepStaying(awake);
        KeepStaying(heard);
    }

    static void KeepStaying(List<T> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].State != PairState.Exiting) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    public bool TryGet(Collider a, Collider b, out T pair) => byKey.TryGetValue(Simulation.PairKey(a, b), out pair!);

    /// <summary>
    /// Marks the pair as found in this step; A is always the collider made first. The colliders' ids and
    /// body objects come with them, read by the caller while they were at hand.
    /// </summary>
    public T Touch(Collider a, long idA, SceneObject? bodyA, Collider b, long idB, SceneObject? bodyB, long stamp, out bool firstThisStep)
    {
        if (idA > idB)
        {
            (a, b) = (b, a);
            (idA, idB) = (idB, idA);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        var key = (idA, idB);
        if (!byKey.TryGetValue(key, out var pair))
        {
            pair = spare.Count > 0 ? spare.Pop() : Make();
            pair.A = a;
            pair.B = b;
            pair.State = PairState.Entering;
            pair.Stamp = stamp - 1;
            pair.Resting = false;
            pair.BodyObjectA = bodyA;
            pair.BodyObjectB = bodyB;
            byKey.Add(key, pair);
            ordered.Add(pair);
            firstThisStep = true;
        }
        else
        {
            firstThisStep = pair.Stamp != stamp;
            if (firstThisStep) pair.State = PairState.Staying;
        }
        if (!pair.Awake)
        {
            pair.Awake = true;
            awake.Add(pair);
        }
        pair.Stamp = stamp;
        if (bodyA != pair.BodyObjectA || bodyB != pair.BodyObjectB)
        {
            pair.BodyObjectA = bodyA;
            pair.BodyObjectB = bodyB;
            heardStale = true;
        }
        return pair;
    }

    static T Make()
    {
        var record = new T();
        record.MakePoints();
        record.MakeContacts();
        return record;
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
    /// was last seen, and both stood still through the step's collision search (which skips such pairs).
    /// Resting pairs are looked at again only when some collider was moved or woke since the last look
    /// (<paramref name="disturbedAt"/>, the step count then): otherwise nothing about them can have changed.
    /// </summary>
    public void EndStep(long stamp, PoseSync poses, long disturbedAt)
    {
        if (disturbedAt >= checkedAt)
        {
            checkedAt = stamp;
            foreach (var pair in ordered)
            {
                if (pair.Awake || Rests(pair, poses, stamp)) continue;
                pair.State = PairState.Exiting;
                pair.Awake = true;
                awake.Add(pair);
                exiting++;
            }
        }
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var pair = awake[i];
            if (pair.State == PairState.Exiting) { }
            else if (pair.Stamp == stamp) pair.Resting = false;
            else if (Rests(pair, poses, stamp))
            {
                pair.State = PairState.Staying;
                pair.Awake = false;
                continue;
            }
            else
            {
                pair.State = PairState.Exiting;
                exiting++;
            }
            awake[kept++] = pair;
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    /// <summary>Whether the pair still rests, and if so marks it as seen in this step.</summary>
    static bool Rests(T pair, PoseSync poses, long stamp)
    {
        Collider a = pair.A, b = pair.B;
        if (a.MovedAt >= pair.Stamp || b.MovedAt >= pair.Stamp) return false;
        if (!(pair.Resting && a.WokeAt < pair.Stamp && b.WokeAt < pair.Stamp))
        {
            var na = a.Native;
            var nb = b.Native;
            pair.Resting = a.IsLive && b.IsLive && na != null && nb != null && poses.RestedThroughSearch(na) && poses.RestedThroughSearch(nb);
            if (!pair.Resting) return false;
        }
        pair.Stamp = stamp;
        return true;
    }

    /// <summary>
    /// Calls <paramref name="tell"/> for every pair someone listens to, in order. Should a callback change
    /// which components objects hold, the pairs after it are all walked, as someone may now listen to them.
    /// </summary>
    public void Deliver(Action<T> tell)
    {
        if (heardStale || heardVersion != Runtime.StructureVersion) RefreshHeard();
        // Pairs new in this step come last in both lists.
        for (; heardUpTo < ordered.Count; heardUpTo++)
            if (IsHeard(ordered[heardUpTo])) heard.Add(ordered[heardUpTo]);
        for (int i = 0; i < heard.Count; i++)
        {
            var pair = heard[i];
            tell(pair);
            if (heardVersion == Runtime.StructureVersion) continue;
            heardStale = true;
            for (int j = ordered.IndexOf(pair) + 1; j < ordered.Count; j++) tell(ordered[j]);
            return;
        }
    }

    void RefreshHeard()
    {
        heardStale = false;
        heardVersion = Runtime.StructureVersion;
        heard.Clear();
        heardUpTo = 0;
    }

    bool IsHeard(T pair) => pair.Heard(true, kinds) || pair.Heard(false, kinds);
}
