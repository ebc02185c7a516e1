using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>Circles its object slowly around a target, a little above the ground, looking at it.</summary>
public sealed class ShowcaseOrbit : Component
{
    float angle = 200f;

    public Transform? Target { get; set; }

    /// <summary>Ground height under a point, so the camera never dips into a dune.</summary>
    public Func<float, float, float>? Ground { get; set; }

    public float Radius { get; set; } = 11f;

    public float Height { get; set; } = 3.2f;

    public float DegreesPerSecond { get; set; } = 9f;

    protected override void OnFirstFrame() => Place();

    protected override void OnAfterFrame()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    void Place()
    {
        if (!Target.IsAlive()) return;
        float a = angle * MathF.PI / 180f;
        var centre = Target!.Position;
        var position = centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        if (Ground != null) position.Y = MathF.Max(position.Y, Ground(position.X, position.Z) + 1.5f);
        Transform.Position = position;
        Transform.LookAt(centre + new Vector3(0f, 1.1f, 0f));
    }
}
