using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Keeps what overlaps each trigger and tells enter, stay and exit to both sides. The overlaps come from the
/// pairs the broad phase already tracks (the collision filter tests them during the step), so a trigger costs
/// only what its pairs cost. A pair the broad phase no longer looks at because neither side is awake is still
/// overlapping as long as neither side has been moved since it was last seen: resting or sleeping bodies keep
/// reporting stay at no cost. A trigger that appears, is enabled or is moved over colliders already inside
/// reports them at the next step. A pair needs a rigid body (or a character mover) on at least one side,
/// follows the layer matrix and ignored pairs, and never pairs colliders of one body.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Simulation world;
    readonly PairBook<PairRecord> pairs = new(PhysicsEvent.TriggerEnter | PhysicsEvent.TriggerStay | PhysicsEvent.TriggerExit);
    readonly Action<PairRecord> tell;

    public TriggerTracker(Simulation world)
    {
        this.world = world;
        tell = Tell;
    }

    int triggers;

    /// <summary>A trigger is made with records for the overlaps it may have, so that driving through a scene allocates nothing.</summary>
    public void TriggerAdded() => pairs.Reserve(++triggers * PairsPerTrigger);

    public void TriggerRemoved() => triggers = Math.Max(0, triggers - 1);

    const int PairsPerTrigger = 8;

    public void Update(List<StepFindings> findings)
    {
        long stamp = world.StepIndex;
        pairs.DropExited();
        int firstNew = pairs.Ordered.Count;
        foreach (var found in findings)
        {
            foreach (var overlap in found.Overlaps)
            {
                if (!overlap.Trigger.IsLive || !overlap.Other.IsLive) continue;
                var (trigger, other) = (overlap.Trigger, overlap.Other);
                pairs.Touch(trigger, trigger.Id, trigger.BodyObject, other, other.Id, other.BodyObject, stamp, out _);
            }
        }
        // The search finds pairs in no set order (threads split it, and one thread's order changes from run to
        // run): pairs new in one step are told in the order their colliders were made, so a run repeats exactly.
        pairs.SortFrom(firstNew);
        pairs.EndStep(stamp, world.Poses, world.DisturbedAt);
    }

    public void Deliver() => pairs.Deliver(tell);

    static void Tell(PairRecord pair)
    {
        var kind = pair.State switch
        {
            PairState.Entering => PhysicsEvent.TriggerEnter,
            PairState.Staying => PhysicsEvent.TriggerStay,
            _ => PhysicsEvent.TriggerExit,
        };
        if (pair.Heard(true, kind)) SendToSide(pair.A, pair.BodyObjectA, kind, pair.B);
        if (pair.Heard(false, kind)) SendToSide(pair.B, pair.BodyObjectB, kind, pair.A);
    }

    static void SendToSide(Collider own, SceneObject? bodyObject, PhysicsEvent kind, Collider other)
    {
        PhysicsEvents.Send(own.SceneObject, kind, other, null);
        if (bodyObject != null && bodyObject != own.SceneObject) PhysicsEvents.Send(bodyObject, kind, other, null);
    }
}
