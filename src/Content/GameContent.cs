namespace CarCombat.Content;

/// <summary>Everything designers made, registered once at start-up: scenes (the first is where the game starts).</summary>
public static class GameContent
{
    public static void Register()
    {
        StartScene.Register();
    }
}
