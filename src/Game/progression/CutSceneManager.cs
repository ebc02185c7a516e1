using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The intro's controller. At creation it takes the save's first-launch record (making the store if none is
/// placed), and the first controller becomes the kept instance. After the first launch the intro is skipped:
/// it logs so and loads the menu before the intro has shown a frame. On the first launch the intro stays until
/// one of its buttons calls <see cref="Load_MainGameScene"/>. Keep it on an object of its own: the object
/// survives scene loads.
/// </summary>
public class CutSceneManager : Component
{
    static CutSceneManager? instance { get => GameRunState.Current.cutScenes; set => GameRunState.Current.cutScenes = value; }

    /// <summary>The scene the intro leads to.</summary>
    public string menueScene = PlayerInventoryManager.MenuSceneName;
    public FirstTimeLoadData? firstTimeLoadData;

    /// <summary>The kept controller, or null when none lives.</summary>
    public static CutSceneManager? Instance => instance.IsAlive() ? instance : null;

    protected override void OnCreate()
    {
        firstTimeLoadData = GameDataManager.Instance.gameDatabaseClasses.firstTimeLoadData;
        if (Instance != null && instance != this) SceneObject.Destroy(SceneObject);
        else
        {
            instance = this;
            SceneObject.KeepAlive(SceneObject);
        }
        // A later copy still applies the skip test, so a reloaded intro goes on to the menu too.
        if (firstTimeLoadData is { isFirstTimeOpened: false })
        {
            Log.Info("Intro Cut Scene will skip");
            Load_MainGameScene();
        }
    }

    public void Load_MainGameScene()
    {
        Log.Info("Scene is changing");
        SceneLoads.Load(menueScene);
    }
}
