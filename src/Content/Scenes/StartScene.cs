using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>The scene the game opens on: it places the progress store, which loads or creates the save.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Register() => Scenes.Register(Name, () => new SceneObject("GameDataManager").AddComponent<GameDataManager>());
}
