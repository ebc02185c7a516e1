using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// Swings the follow offset of the virtual camera on its object in a slow circle around the followed target,
/// lifting it where a dune would get in the way.
/// </summary>
public sealed class ShowcaseOrbit : Component
{
    float angle = 70f;

    /// <summary>Ground height under a point, so the camera never dips into a dune.</summary>
    public Func<float, float, float>? Ground { get; set; }

    public float Radius { get; set; } = 11f;

    public float Height { get; set; } = 3.2f;

    public float DegreesPerSecond { get; set; } = 9f;

    protected override void OnFirstFrame() => Swing();

    protected override void OnAfterFrame()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Swing();
    }

    void Swing()
    {
        var shot = GetComponent<VirtualCamera>();
        var body = GetComponent<FollowOffset>();
        if (shot?.Follow == null || body == null) return;
        float a = angle * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        var centre = shot.Follow.Position;
        if (Ground != null) offset.Y = MathF.Max(offset.Y, Ground(centre.X + offset.X, centre.Z + offset.Z) + 1.5f - centre.Y);
        body.Offset = offset;
    }
}
