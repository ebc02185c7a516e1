/*
 * Reverses the car with S, switches to walking through Player_Car_Interaction and checks that
 * throttle, reverse and motion end, then switches back to check that none of them returns.
 */
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Tests.Car;

/// <summary>Leaving the car hides the driving controls; nothing they were doing may go on without a driver.</summary>
public class GettingOutTests
{
    [Fact]
    public void Getting_out_while_reversing_ends_the_reverse_and_the_throttle()
    {
        using var area = new CarTestArea();
        area.Hold(Key.S);
        area.Host.StepSeconds(1f);
        Assert.True(area.Car.isReverseButtonPressed);
        Assert.True(area.Speed > 2f, $"reversing at {area.Speed} m/s");

        area.Modes.Player_Car_Interaction();
        area.Let(Key.S);
        area.Host.StepSeconds(1f);
        Assert.False(area.Car.isReverseButtonPressed);
        Assert.False(area.Car.isAccelerating);
        // Direction must be back at 1, or the next throttle would still drive backwards.
        Assert.Equal(1, area.Car.direction);
        Assert.True(area.Speed < 0.5f, $"the empty car still moves at {area.Speed} m/s");
        Assert.False(area.Car.reversePrompt!.ActiveSelf);

        // No key is held now, so any movement could only come from input remembered from before.
        area.Modes.Player_Car_Interaction();
        area.Host.StepSeconds(0.5f);
        Assert.False(area.Car.isAccelerating);
        Assert.True(area.Speed < 0.5f, $"getting back in set it off at {area.Speed} m/s");
    }
}
