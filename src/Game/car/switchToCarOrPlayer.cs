using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Swaps between driving and walking. The car carries a trigger volume; while the avatar (on layer
/// "Player") is inside it the get-in button shows, and the get-in and get-out buttons call
/// <see cref="Player_Car_Interaction"/>.
/// </summary>
public class switchToCarOrPlayer : Component
{
    public SceneObject? UI_Car;
    public SceneObject? UI_Avatar;
    public SceneObject? player_Avatar;
    public SceneObject? getInCarButton;
    public SceneObject? getOutCarButton;
    public SceneObject? playerPositionAfterOut;
    public bool isAvatarActive = true;
    public bool isInsideCar;
    public bool isNearCar;

    protected override void OnCreate()
    {
        // The mode follows where the game starts, so the first press out of the car gets out.
        isInsideCar = !isAvatarActive;
    }

    protected override void OnFirstFrame()
    {
        if (isAvatarActive)
        {
            UI_Avatar?.SetActive(true);
            getInCarButton?.SetActive(true);
            UI_Car?.SetActive(false);
        }
        else
        {
            // Starting in the car: the driver is inside, so the way out must show.
            UI_Avatar?.SetActive(false);
            getInCarButton?.SetActive(false);
            UI_Car?.SetActive(true);
            getOutCarButton?.SetActive(true);
            player_Avatar?.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        Log.Info("Player inside car range");
        isNearCar = true;
        getInCarButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer("Player")) return;
        isNearCar = false;
        getInCarButton?.SetActive(false);
    }

    public void Player_Car_Interaction()
    {
        if (isInsideCar)
        {
            UI_Car?.SetActive(false);
            UI_Avatar?.SetActive(true);
            if (player_Avatar != null)
            {
                if (playerPositionAfterOut != null) player_Avatar.Transform.Position = playerPositionAfterOut.Transform.Position;
                player_Avatar.SetActive(true);
            }
            isInsideCar = false;
        }
        else
        {
            UI_Car?.SetActive(true);
            UI_Avatar?.SetActive(false);
            player_Avatar?.SetActive(false);
            isInsideCar = true;
        }
    }
}
