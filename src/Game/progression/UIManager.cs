using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Progression;

/// <summary>
/// The menu's panel switching: the main menu with its camera and close fog, and the level sky view (the area
/// map) with its own camera and terrain and no fog. Each switch hides the panel and camera groups first, so
/// exactly one view shows. Before the first frame it opens the main menu.
/// </summary>
public class UIManager : Component
{
    public const float MenuFogEnd = 15f;

    public SceneObject?[] panelsToDisable = Array.Empty<SceneObject?>();
    public SceneObject?[] camerasToDisable = Array.Empty<SceneObject?>();
    /// <summary>The scene <see cref="SwitchSceneMainGame"/> loads.</summary>
    public string MainGameScene = "";
    public SceneObject? MainMenu_Panel;
    public SceneObject? LevelSelectionPanel;
    public SceneObject? LevelSkyViewPanel;
    /// <summary>Shown together with the level sky view.</summary>
    public SceneObject? LevelSkyViewTerrain;
    public SceneObject? MenueVirtualCamera;
    public SceneObject? LevelSkyViewCamera;

    protected override void OnFirstFrame() => OpenMainMenuePanel();

    public void OpenMainMenuePanel()
    {
        HideGroups();
        MenueVirtualCamera?.SetActive(true);
        MainMenu_Panel?.SetActive(true);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 0f;
        RenderSettings.FogEndDistance = MenuFogEnd;
        Log.Info("Fog Settings CHanged");
    }

    public void OpenLevelSkyViewPanel()
    {
        HideGroups();
        LevelSkyViewCamera?.SetActive(true);
        LevelSkyViewPanel?.SetActive(true);
        LevelSkyViewTerrain?.SetActive(true);
        RenderSettings.Fog = false;
        Log.Info("Fog Settings CHanged");
    }

    /// <summary>
    /// Back from the area map: the map's panel and terrain go, and the main menu comes back with its own camera
    /// and fog, so the screen is never left without a view.
    /// </summary>
    public void CloseLevelSkyViewPanel()
    {
        LevelSkyViewPanel?.SetActive(false);
        LevelSkyViewTerrain?.SetActive(false);
        OpenMainMenuePanel();
    }

    public void CloseLevelSelectionPanel() => LevelSelectionPanel?.SetActive(false);

    public void SwitchSceneMainGame() => SceneLoads.Load(MainGameScene);

    public void QuitApplication() => Application.Quit();

    void HideGroups()
    {
        foreach (var panel in panelsToDisable) panel?.SetActive(false);
        foreach (var camera in camerasToDisable) camera?.SetActive(false);
    }
}
