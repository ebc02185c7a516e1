using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// Walks the navigation agent on its object from marker to marker: once it has come to rest at one it
/// waits <see cref="RestSeconds"/>, then sets off for a neighbouring marker in the ring (one way or the
/// other, by its own seeded coin toss). While it moves, the hips named "Left Hip" and "Right Hip" swing
/// its legs in step with its speed.
/// </summary>
public sealed class ShowcaseWanderer : Component
{
    const float StrideMetres = 1.3f, SwingDegrees = 28f, ArriveDistance = 0.05f;
    GameRandom random = new(1);
    int seed = 1;
    NavAgent? agent;
    Transform? leftHip, rightHip;
    float restLeft, stride;
    bool resting;

    /// <summary>The ring of markers, in order around it.</summary>
    public IReadOnlyList<Transform> Markers { get; set; } = Array.Empty<Transform>();

    /// <summary>Index of the marker the walker heads for (or rests at).</summary>
    public int Target { get; set; }

    /// <summary>Seeds the walker's own choice of way at each marker, so a scene replays alike.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new GameRandom(value);
        }
    }

    public float RestSeconds { get; set; } = 1.5f;

    /// <summary>Markers reached so far.</summary>
    public int Arrivals { get; private set; }

    protected override void OnFirstFrame()
    {
        agent = GetComponent<NavAgent>();
        leftHip = Transform.Find("Left Hip");
        rightHip = Transform.Find("Right Hip");
        resting = Markers.Count > 0 && !HeadFor(Target % Markers.Count);
    }

    protected override void OnFrame()
    {
        if (agent == null || Markers.Count == 0) return;
        SwingLegs(agent.Velocity.Length());
        if (agent.HasPath && agent.RemainingDistance > ArriveDistance) return;
        if (!resting)
        {
            resting = true;
            Arrivals++;
            restLeft = RestSeconds;
        }
        restLeft -= Time.DeltaTime;
        if (restLeft > 0f) return;
        int step = random.Value < 0.5f ? -1 : 1;
        if (!HeadFor((Target + step + Markers.Count) % Markers.Count)) restLeft = RestSeconds; // try again after a rest
    }

    /// <summary>Plans the way to a marker; false (still resting) when no way could be planned.</summary>
    bool HeadFor(int marker)
    {
        if (agent == null || !Markers[marker].IsAlive() || !agent.SetDestination(Markers[marker].Position)) return false;
        Target = marker;
        resting = false;
        return true;
    }

    void SwingLegs(float speed)
    {
        stride += speed * Time.DeltaTime / StrideMetres * MathF.Tau;
        float swing = MathF.Sin(stride) * SwingDegrees * MathF.Min(1f, speed / MathF.Max(agent!.Speed, 0.1f));
        if (leftHip != null) leftHip.LocalEulerAngles = new Vector3(swing, 0f, 0f);
        if (rightHip != null) rightHip.LocalEulerAngles = new Vector3(-swing, 0f, 0f);
    }
}
