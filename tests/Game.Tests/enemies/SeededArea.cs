using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>An area of the game loaded headless, its random draws seeded so a test sees the same patrols every run, five frames in.</summary>
static class SeededArea
{
    public static SceneHost Load(string scene)
    {
        var host = new SceneHost();
        GameContent.Register();
        GameRandom.Shared.Seed(5);
        host.Load(scene);
        host.Step(5);
        return host;
    }
}
