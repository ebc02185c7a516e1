using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>A touching pair with the contact each side is told.</summary>
internal sealed class ContactPair : PairRecord
{
    /// <summary>Room for the points of a box on a few triangles of ground, made with the record.</summary>
    public const int RoomForPoints = 8;

    public Contact ForA = null!;
    public Contact ForB = null!;
    /// <summary>Contact points as A sees them (normals toward A).</summary>
    public List<ContactPoint> Points = null!;
    public Vector3 RelativeVelocityOfA;

    public override void MakePoints() => Points = new(RoomForPoints);

    public override void MakeContacts()
    {
        ForA = new();
        ForB = new();
    }
}

/// <summary>
/// Turns the touches the narrow phase found in a step into contact enter, stay and exit on both sides. A pair
/// not found again exits, unless both its bodies were asleep when the step began (sleeping pairs are not
/// tested, and nothing about them changed). Each side is told the other collider, the relative velocity at the first touch and the
/// points with normals pointing toward itself.
/// </summary>
internal sealed class ContactTracker
{
    readonly Simulation world;
    readonly PairBook<ContactPair> pairs = new(PhysicsEvent.ContactEnter | PhysicsEvent.ContactStay | PhysicsEvent.ContactExit);
    readonly Action<ContactPair> tell;

    public ContactTracker(Simulation world)
    {
        this.world = world;
        tell = Tell;
    }

    /// <summary>Each body brings a few touching pairs with it: their records are made when it joins.</summary>
    public void Reserve(int bodies) => pairs.Reserve(bodies * PairsPerBody);

    const int PairsPerBody = 6;

    public void Update(List<StepFindings> findings)
    {
        long stamp = world.StepIndex;
        pairs.DropExited();
        int firstNew = pairs.Ordered.Count;
        foreach (var found in findings) Add(found.Detections, stamp);
        // The search finds touches in no set order (threads split it, and one thread's order changes from run to
        // run): pairs new in one step are told in the order their colliders were made, so a run repeats exactly.
        pairs.SortFrom(firstNew);
        pairs.EndStep(stamp, world.Poses, world.DisturbedAt);
    }

    void Add(List<Detection> detections, long stamp)
    {
        foreach (ref readonly var d in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(detections))
        {
            if (!d.Live) continue;
            var pair = pairs.Touch(d.A, d.IdA, d.BodyObjectA, d.B, d.IdB, d.BodyObjectB, stamp, out bool first);
            bool flipped = pair.A != d.A;
            if (first)
            {
                pair.Points.Clear();
                pair.RelativeVelocityOfA = flipped ? -d.RelativeVelocity : d.RelativeVelocity;
            }
            // The engine's normal points from A to B: toward the pair's A it is reversed.
            var towardA = flipped ? d.Normal : -d.Normal;
            pair.Points.Add(new ContactPoint((d.PointA + d.PointB) * 0.5f, towardA, -d.Penetration));
        }
    }

    public void Deliver() => pairs.Deliver(tell);

    static void Tell(ContactPair pair)
    {
        var kind = pair.State switch
        {
            PairState.Entering => PhysicsEvent.ContactEnter,
            PairState.Staying => PhysicsEvent.ContactStay,
            _ => PhysicsEvent.ContactExit,
        };
        SendToSide(pair, pair.A, pair.BodyObjectA, kind, sideA: true);
        SendToSide(pair, pair.B, pair.BodyObjectB, kind, sideA: false);
    }

    static void SendToSide(ContactPair pair, Collider own, SceneObject? bodyObject, PhysicsEvent kind, bool sideA)
    {
        if (!pair.Heard(sideA, kind)) return;
        var ownObject = own.SceneObject;
        bool toBody = bodyObject != null && bodyObject != ownObject;

        var other = sideA ? pair.B : pair.A;
        var contact = sideA ? pair.ForA : pair.ForB;
        contact.Set(other, own, sideA ? pair.RelativeVelocityOfA : -pair.RelativeVelocityOfA);
        var points = contact.PointList;
        points.Clear();
        foreach (var p in pair.Points) points.Add(sideA ? p : p with { Normal = -p.Normal });

        PhysicsEvents.Send(ownObject, kind, other, contact);
        if (toBody) PhysicsEvents.Send(bodyObject, kind, other, contact);
    }
}
