using CarCombat.Content.Sounds;

namespace CarCombat.Content;

/// <summary>Everything designers made, registered once at start-up: sounds and scenes (the first is where the game starts).</summary>
public static class GameContent
{
    public static void Register()
    {
        SoundBank.RegisterAll();
        StartScene.Register();
        DesertOutpost.Register();
        Showcase.Register();
        UiDemo.Register();
    }
}
