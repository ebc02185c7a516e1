using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>Knocks over what the car runs into: fence posts, signs and the like (tagged "Car_CanDestroy") and walls (tagged "wall") are taken away.</summary>
public class carCollisionBehave : Component
{
    public const string DestroyableTag = "Car_CanDestroy";
    public const string WallTag = "wall";

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Tag != DestroyableTag && contact.Tag != WallTag) return;
        contact.SceneObject.SetActive(false);
        Log.Info("car collided with tree");
    }
}
