using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// A crate that keeps falling onto a rock: every <see cref="IntervalSeconds"/> it is lifted back to where it
/// started, tipped a little differently each time, and let go; each landing is a physics contact that
/// plays a wooden knock where it hit, louder knocks needing a real fall (not a crate settling).
/// </summary>
public sealed class ShowcaseDrop : Component
{
    static readonly SoundEvent Knock = new(SoundBank.ImpactWood);
    Vector3 start;
    int drops;

    public float IntervalSeconds { get; set; } = 4.5f;

    /// <summary>Slower touches than this (m/s) are the crate settling, not landing.</summary>
    public float MinImpactSpeed { get; set; } = 1.5f;

    /// <summary>Landings heard so far.</summary>
    public int Impacts { get; private set; }

    protected override void OnFirstFrame()
    {
        start = Transform.Position;
        InvokeRepeating(Lift, IntervalSeconds, IntervalSeconds);
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.RelativeVelocity.Length() < MinImpactSpeed) return;
        Impacts++;
        var at = contact.Points.Count > 0 ? contact.Points[0].Point : Transform.Position;
        Audio.PlayOneShot(Knock, at);
    }

    void Lift()
    {
        var body = GetComponent<RigidBody>();
        if (body == null) return;
        drops++;
        body.Position = start;
        body.Rotation = Euler.ToRotation(new Vector3(drops * 23f % 40f - 20f, drops * 67f % 360f, drops * 41f % 30f - 15f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
