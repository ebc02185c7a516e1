using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Progression;

/// <summary>
/// The menu's panel switching: the main menu with its camera and close fog, the car shop with its camera and
/// the haze pushed back, and the level sky view (the area map) with its own camera and terrain and no fog.
/// Each switch hides the panel and camera groups first, so exactly one view shows. Before the first frame it
/// opens the main menu. The shop calls go to the shop of the menu that is loaded now.
/// </summary>
public class UIManager : Component
{
    public const float MenuFogEnd = 15f;
    /// <summary>The shop's haze starts beyond its turntable, so it frames the car instead of veiling it.</summary>
    public const float ShopFogStart = 25f, ShopFogEnd = 90f;

    public SceneObject?[] panelsToDisable = Array.Empty<SceneObject?>();
    public SceneObject?[] camerasToDisable = Array.Empty<SceneObject?>();
    /// <summary>The scene <see cref="SwitchSceneMainGame"/> loads.</summary>
    public string MainGameScene = "";
    public SceneObject? MainMenu_Panel;
    public SceneObject? LevelSelectionPanel;
    public SceneObject? LevelSkyViewPanel;
    /// <summary>Shown together with the level sky view.</summary>
    public SceneObject? LevelSkyViewTerrain;
    public SceneObject? Shop_Panel;
    public SceneObject? MenueVirtualCamera;
    public SceneObject? ShopVirtualCamera;
    public SceneObject? LevelSkyViewCamera;
    public ShopManager? shopManager;
    public ShopCarStatsShow? shopCarStatsShow;
    /// <summary>The shop's locked and buy-confirmation overlays.</summary>
    public SceneObject? lockedOverlay, unlockOverlay;

    protected override void OnFirstFrame() => OpenMainMenuePanel();

    /// <summary>The shop of this menu: the live one when the wired copy has gone.</summary>
    ShopManager? Shop => shopManager.IsAlive() ? shopManager : ShopManager.Instance;

    ShopCarStatsShow? ShopStats => shopCarStatsShow.IsAlive() ? shopCarStatsShow : Shop?.shopCarStatsShow;

    public void OpenMainMenuePanel()
    {
        HideGroups();
        MenueVirtualCamera?.SetActive(true);
        MainMenu_Panel?.SetActive(true);
        Shop?.ShowCurrentSelectedCar();
        MenuFog(0f, MenuFogEnd);
    }

    /// <summary>The shop, always opening on the first car.</summary>
    public void OpenShopPanel()
    {
        MenueVirtualCamera?.SetActive(false);
        ShopVirtualCamera?.SetActive(true);
        ShopStats?.ShowCarStats(true);
        HidePanels();
        Shop_Panel?.SetActive(true);
        MenuFog(ShopFogStart, ShopFogEnd);
        if (Shop is not { } shop) return;
        shop.LeftPanelCarLockedIconUpdate();
        shop.ShowCurrentSelectedCar();
        shop.SetCarDetails(0, shop.car_0_model);
    }

    /// <summary>Back to the main menu from the shop, the driven car on the stage again.</summary>
    public void CloseShopPanel()
    {
        MenueVirtualCamera?.SetActive(true);
        ShopVirtualCamera?.SetActive(false);
        HidePanels();
        Shop?.DisableAllModels();
        MainMenu_Panel?.SetActive(true);
        Shop?.ShowCurrentSelectedCar();
        MenuFog(0f, MenuFogEnd);
    }

    public void OpenCarBuyConfirmPanel()
    {
        lockedOverlay?.SetActive(false);
        unlockOverlay?.SetActive(true);
    }

    public void CloseCarBuyConfirmPanel()
    {
        unlockOverlay?.SetActive(false);
        lockedOverlay?.SetActive(true);
    }

    static void MenuFog(float start, float end)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = start;
        RenderSettings.FogEndDistance = end;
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
        HidePanels();
        foreach (var camera in camerasToDisable) camera?.SetActive(false);
    }

    void HidePanels()
    {
        foreach (var panel in panelsToDisable) panel?.SetActive(false);
    }
}
