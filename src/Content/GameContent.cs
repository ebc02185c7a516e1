using CarCombat.Content.Sounds;

namespace CarCombat.Content;

/// <summary>Everything designers made, registered once at start-up: layer names, sounds and scenes. The first scene registered is where the game starts.</summary>
public static class GameContent
{
    public static void Register()
    {
        GameLayers.Define();
        SoundBank.RegisterAll();
        Intro.Register();
        Menue.Register();
        DesertOutpost.Register();
        MeadowVillage.Register();
        QuarryWorks.Register();
    }
}
