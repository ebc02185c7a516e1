using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Car;

/// <summary>A gun's own effects for animation events: 0 plays the muzzle flash and the dropped casing, 1 the flame.</summary>
public class PlayerGunAnimationController : Component
{
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? bulletDrop;
    public ParticleSystem? flame;

    public void playGunAnimation(int currentGunID)
    {
        switch (currentGunID)
        {
            case 0:
                muzzleFlash?.Play();
                bulletDrop?.Play();
                break;
            case 1:
                flame?.Play();
                break;
        }
    }
}
