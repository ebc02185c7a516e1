/*
 * Checks that the game's static values belong to the current engine context: the first SceneHost
 * is filled with changed values and handlers and then disposed, and a second one must show the
 * starting state again.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public class GameRunStateTests
{
    [Fact]
    public void A_new_engine_context_starts_every_run_wide_value_action_and_manager_afresh()
    {
        int heard = 0;
        using (new SceneHost())
        {
            GameValues.playerCurrentFuel = 3f;
            GameValues.nearestEnemy = new SceneObject("Enemy");
            GameValues.currentSelectedCarID = 2;
            CarController.inputX = 1f;
            CarController.Fire_inputY = -1f;
            PowerUpsManager.isFire_1_enabled = true;
            AnimationController.Player_Animation_Run_Action += () => heard++;
            PlayerParticleEffectController.takeDamageAction += () => heard++;
            new SceneObject("Sounds").AddComponent<AudioManager>();
            Assert.NotNull(AudioManager.instance);
            // CarController.inputX and the run state's inputX are one value, so the 1 written
            // above is read back here.
            Assert.Equal(1f, GameRunState.Current.inputX);
        }

        using var fresh = new SceneHost();
        Assert.Equal(GameRunState.InitialFuel, GameValues.playerCurrentFuel);
        Assert.Null(GameValues.nearestEnemy);
        Assert.Equal(0, GameValues.currentSelectedCarID);
        Assert.Equal(0f, CarController.inputX);
        Assert.Equal(0f, CarController.Fire_inputY);
        Assert.False(PowerUpsManager.isFire_1_enabled);
        Assert.Null(AnimationController.Player_Animation_Run_Action);
        Assert.Null(PlayerParticleEffectController.takeDamageAction);
        Assert.Null(AudioManager.instance);
        Assert.Null(FMODEvents.instance);
        // Zero shows that neither ending the first context nor starting the second called the
        // handlers added above.
        Assert.Equal(0, heard);
    }
}
