namespace CarCombat.Game.Progression;

/// <summary>The one thing a garage's refill needs of the garage's mission: whether the garage has been fixed yet.</summary>
public interface IGarageMission
{
    bool isGarageFixed { get; }
}
