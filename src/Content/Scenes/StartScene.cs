using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>
/// The scene the game opens on: the showcase world, with the progress store placed so the save is loaded
/// (or created) at once.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Register() => Scenes.Register(Name, () =>
    {
        new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        Showcase.Build();
    });
}
