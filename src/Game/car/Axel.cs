namespace CarCombat.Game.Car;

/// <summary>A wheel's axle, stored as a number: the front wheels steer, every other wheel is rear.</summary>
public enum Axel
{
    Front = 0,
    Rear = 1,
}
