using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The menu's car shop: four car buttons preview a car (its model on the turntable, its stats, and the
/// overlays to buy it, drive it or upgrade it); buying, selecting and the first refill of the run are in
/// ShopManager.Purchase.cs. The shop lives with its menu: the newest one made is <see cref="Instance"/>, so a
/// menu loaded again is served by its own shop, not by the destroyed one of the earlier visit. Cars are
/// always found by id: definitions by <see cref="CarStats.carID"/>, owned cars by their record's JsonCarID,
/// models by the child named after the id.
/// </summary>
public partial class ShopManager : Component
{
    static ShopManager? instance { get => GameRunState.Current.shop; set => GameRunState.Current.shop = value; }

    /// <summary>The four car definitions; position i should hold car i (checked at start).</summary>
    public CarStats[] carsScriptableObjects = Array.Empty<CarStats>();
    /// <summary>Whether the car last previewed is owned.</summary>
    public bool isCarUnlocked;
    /// <summary>Its children are the car buttons, each with a <see cref="ShopUI_CarButton_SO_Holder"/>.</summary>
    public SceneObject? carButtonParent;
    public Button? car_0, car_1, car_2, car_3;
    /// <summary>Its children are the preview models, each named after its car id.</summary>
    public SceneObject? car_model_parent;
    public SceneObject? car_0_model, car_1_model, car_2_model, car_3_model;
    public SceneObject? lockedPanel_Overlay, unlockPanel_Overlay, notEnoughCoin_Overlay, carBuySuccess_Overlay, carSelectOverlay, carModifyOverlay;
    public Label? carPriceText;
    /// <summary>Says inside the not-enough-coins overlay what the car costs and what the purse holds.</summary>
    public Label? notEnoughCoinText;
    public ShopCarStatsShow? shopCarStatsShow;
    public UpgradeCarStatsShow? upgradeCarStatsShow;
    public SceneObject? Shop_Panel, CarUpgrade_Panel, UpgradePartsPanel, UpgradeButtonHolderPanel;

    /// <summary>Raised after each car bought (the inventory keeper reloads its coin display).</summary>
    public static Listeners update_After_Buy_Success => GameRunState.Current.carBought;

    /// <summary>The shop of the menu that is loaded now, or null.</summary>
    public static ShopManager? Instance => instance.IsAlive() ? instance : null;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        lockedPanel_Overlay?.SetActive(false);
        Time.TimeScale = 1f;
    }

    protected override void OnFirstFrame()
    {
        shopCarStatsShow = GetComponent<ShopCarStatsShow>();
        CheckCarOrder();
        car_0?.Clicked.Add(EnableCar0);
        car_1?.Clicked.Add(EnableCar1);
        car_2?.Clicked.Add(EnableCar2);
        car_3?.Clicked.Add(EnableCar3);
        DisableAllModels();
        ShowSelectedIcons(Profile.JsoncurrentSelectedCarID);
        ShowCurrentSelectedCar();
        RefillOncePerRun();
    }

    static GameDataManager Store => GameDataManager.Instance;

    static PlayerProfileData Profile => Store.GetPlayerProfileData();

    /// <summary>The owned car with this id, found as the store finds it.</summary>
    static CarData? OwnedCar(int id) => Store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(car => car.JsonCarID == id);

    CarStats? DefinitionWithId(int id) => carsScriptableObjects.FirstOrDefault(car => car != null && car.carID == id);

    IEnumerable<ShopUI_CarButton_SO_Holder> CarButtons()
    {
        if (carButtonParent == null) yield break;
        foreach (var child in carButtonParent.Transform.Children)
            if (child.SceneObject.GetComponent<ShopUI_CarButton_SO_Holder>() is { } holder) yield return holder;
    }

    /// <summary>The buttons, models and definitions are matched by position, so each position must hold the car of that id.</summary>
    void CheckCarOrder()
    {
        Button?[] buttons = { car_0, car_1, car_2, car_3 };
        SceneObject?[] models = { car_0_model, car_1_model, car_2_model, car_3_model };
        for (int i = 0; i < CarStats.CarCount; i++)
        {
            var definition = i < carsScriptableObjects.Length ? carsScriptableObjects[i] : null;
            if (definition == null || definition.carID != i)
                Log.Error("Position {0} of the shop's car list holds {1}; it must hold the car whose carID is {0}.", i, definition?.carID.ToString(CultureInfo.InvariantCulture) ?? "no car");
            var holder = buttons[i]?.GetComponent<ShopUI_CarButton_SO_Holder>();
            if (buttons[i] != null && holder?.carStats?.carID != i)
                Log.Error("Car button {0} of the shop is not the button of car {1}.", buttons[i]!.Name, i);
            if (models[i] != null && models[i]!.Name != Id(i))
                Log.Error("Car model {0} of the shop stands at position {1}; it must be named {1}.", models[i]!.Name, i);
        }
    }

    static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    // ---- the four car buttons ----

    public void EnableCar0() => SetCarDetails(0, car_0_model);
    public void EnableCar1() => SetCarDetails(1, car_1_model);
    public void EnableCar2() => SetCarDetails(2, car_2_model);
    public void EnableCar3() => SetCarDetails(3, car_3_model);

    // ---- models ----

    public void DisableAllModels()
    {
        if (car_model_parent == null) return;
        foreach (var child in car_model_parent.Transform.Children) child.SceneObject.SetActive(false);
    }

    /// <summary>The driven car's model alone, with the locked overlay hidden.</summary>
    public void ShowCurrentSelectedCar()
    {
        lockedPanel_Overlay?.SetActive(false);
        DisableAllModels();
        car_model_parent?.Transform.Find(Id(Profile.JsoncurrentSelectedCarID))?.SceneObject.SetActive(true);
    }

    // ---- preview ----

    /// <summary>Previews the car at <paramref name="carIndex"/> of the car list, showing <paramref name="carModel"/>.</summary>
    public void SetCarDetails(int carIndex, SceneObject? carModel)
    {
        if (carIndex < 0 || carIndex >= carsScriptableObjects.Length || carsScriptableObjects[carIndex] == null)
        {
            Log.Error("The shop has no car at position {0} of its {1} cars; nothing is previewed.", carIndex, carsScriptableObjects.Length);
            return;
        }
        var car = carsScriptableObjects[carIndex];
        var profile = Profile;
        profile.JsonCurrentShopPreviewCarID = car.carID;
        Store.UpdatePlayerProfileData(profile);
        checkCarUnlockStatus(car.carID);
        if (shopCarStatsShow != null)
        {
            shopCarStatsShow.carStats = car;
            shopCarStatsShow.ShowCarStats(isCarUnlocked);
        }
        DisableAllModels();
        carModel?.SetActive(true);
        GameValues.shopPreview_car_id = car.carID;
        GameValues.currentSelectedCarID = car.carID;
        GameValues.viewShopCar = carModel;
        CarLockedIconUpdate();
        if (carPriceText != null) carPriceText.Text = Id(car.cost);
    }

    public void checkCarUnlockStatus(int carID) => isCarUnlocked = OwnedCar(carID) != null;

    /// <summary>Owned: drive it (unless it is driven already) or upgrade it. Not owned: the locked overlay with the price.</summary>
    void CarLockedIconUpdate()
    {
        lockedPanel_Overlay?.SetActive(!isCarUnlocked);
        carSelectOverlay?.SetActive(isCarUnlocked && GameValues.shopPreview_car_id != Profile.JsoncurrentSelectedCarID);
        carModifyOverlay?.SetActive(isCarUnlocked);
    }

    /// <summary>On the car buttons: an owned car shows neither lock nor price, a car not owned shows its lock.</summary>
    public void LeftPanelCarLockedIconUpdate()
    {
        foreach (var button in CarButtons())
        {
            if (button.carStats == null) continue;
            bool owned = OwnedCar(button.carStats.carID) != null;
            button.LockImage?.SetActive(!owned);
            if (owned) button.unlockCoinAmount?.SetActive(false);
        }
    }

    void ShowSelectedIcons(int selectedId)
    {
        foreach (var button in CarButtons())
            button.selectedIcon?.SetActive(button.carStats != null && button.carStats.carID == selectedId);
    }

    // ---- overlays and panels ----

    public void BuyNewCarPopup() => unlockPanel_Overlay?.SetActive(true);

    public void BuyNewCarCancel() => unlockPanel_Overlay?.SetActive(false);

    public void CloseNotEnoughCoinOverlay()
    {
        notEnoughCoin_Overlay?.SetActive(false);
        unlockPanel_Overlay?.SetActive(false);
    }

    public void CloseCarBuySuccessOverlay()
    {
        carBuySuccess_Overlay?.SetActive(false);
        unlockPanel_Overlay?.SetActive(false);
        lockedPanel_Overlay?.SetActive(false);
    }

    /// <summary>Opens the upgrade screen for the previewed car.</summary>
    public void SelectAsModifyCar()
    {
        carModifyOverlay?.SetActive(false);
        carSelectOverlay?.SetActive(false);
        Shop_Panel?.SetActive(false);
        CarUpgrade_Panel?.SetActive(true);
        UpgradeButtonHolderPanel?.SetActive(false);
        UpgradePartsPanel?.SetActive(false);
        var profile = Profile;
        profile.JsonCurrentModifyCarID = GameValues.shopPreview_car_id;
        Store.UpdatePlayerProfileData(profile);
        upgradeCarStatsShow?.ShowCarStats(false);
        upgradeCarStatsShow?.SetUpgradeSliderValuesToZero();
    }

    /// <summary>Back from the upgrade screen to the shop.</summary>
    public void closeModifyPanel()
    {
        var profile = Profile;
        carSelectOverlay?.SetActive(profile.JsoncurrentSelectedCarID != profile.JsonCurrentModifyCarID);
        carModifyOverlay?.SetActive(true);
        CarUpgrade_Panel?.SetActive(false);
        Shop_Panel?.SetActive(true);
    }
}
