namespace CarCombat.Samples;

/// <summary>The engine's demo scenes, registered after the game's own so they never become the start scene.</summary>
public static class SampleScenes
{
    public static void Register()
    {
        Showcase.Register();
        UiDemo.Register();
    }
}
