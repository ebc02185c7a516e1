using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>Bobs its object up and down round where it started, each object from a random phase so they bob out of step.</summary>
public class HoverEffect : Component
{
    /// <summary>Radians of the bob per second.</summary>
    public float hoverSpeed = 5f;
    /// <summary>Metres up and down.</summary>
    public float hoverRange = 0.005f;
    public Vector3 startingPosition;
    public float hoverTime;
    public float randomStartDelay;

    protected override void OnFirstFrame()
    {
        startingPosition = Transform.Position;
        hoverTime = randomStartDelay = GameRandom.Shared.Value;
    }

    protected override void OnFrame()
    {
        hoverTime += Time.DeltaTime * hoverSpeed;
        Transform.Position = startingPosition + new Vector3(0f, MathF.Sin(hoverTime) * hoverRange, 0f);
    }
}
