using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>The scene the game opens on.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Register() => Scenes.Register(Name, () => new SceneObject("Start"));
}
