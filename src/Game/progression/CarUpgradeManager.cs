/*
 * Draws and previews car upgrades but writes no purchase itself: the saved cars and profile are
 * only read here. Each public entry turns a case name into a freshly built Part through PartOf and
 * hands it to one shared method: OpenPart to draw the tier buttons, CheckAlreadyBought to lock
 * one, or SelectTier to preview one. What is on screen is held in the active flags of the panels,
 * buttons and cameras, so these methods hide the whole set before they show a single member. The
 * car in question comes from GameValues.shopPreview_car_id, which must be set before a part is
 * opened or a tier selected.
 */
using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The upgrade screen's parts and tiers. Opening a part shows its three tier buttons for the previewed car
/// with price, icon and title, each marked and not clickable once that tier is bought for the car; selecting
/// a tier previews it on the stat sliders and moves the camera to the part. Tier button i goes with tier asset
/// i of the part; a button without an asset is hidden, with an error. Lives on the shop manager's object.
/// The ability-cooldown part has panels and cameras that the screen only hides.
/// </summary>
public class CarUpgradeManager : Component
{
    public SceneObject? HealthUpgrade_ButtonHolderPanel, AccelerationUpgrade_ButtonHolderPanel, OilCapacityUpgrade_ButtonHolderPanel,
        MaxSpeedUpgrade_ButtonHolderPanel, ArmorUpgrade_ButtonHolderPanel, AbilityCooldownUpgrade_ButtonHolderPanel;

    /// <summary>
    /// Position matters in these lists: button i is drawn from tier asset i and checked as position
    /// i, so reordering a list without its asset array changes which tier a button shows.
    /// </summary>
    public List<Button> healthUpgradeSelectedPanel_Buttons = new(), accelerationUpgradeSelectedPanel_Buttons = new(),
        oilCapacityUpgradeSelectedPanel_Buttons = new(), maxSpeedUpgradeSelectedPanel_Buttons = new(),
        armorUpgradeSelectedPanel_Buttons = new(), abilityCooldownUpgradeSelectedPanel_Buttons = new();

    /// <summary>
    /// Each asset array is passed to Part as an UpgradeTier[], which works through array
    /// covariance. Only read it through that type: storing another kind of tier there would throw
    /// at run time.
    /// </summary>
    public HealthUpgrades_SO[] healthUpgrades_SO = Array.Empty<HealthUpgrades_SO>();
    public AccelerationUpgrades_SO[] accelerationUpgrades_SO = Array.Empty<AccelerationUpgrades_SO>();
    public OilCapacityUpgrades_SO[] oilCapacityUpgrades_SO = Array.Empty<OilCapacityUpgrades_SO>();
    public MaxSpeedUpgrades_SO[] maxSpeedUpgrades_SO = Array.Empty<MaxSpeedUpgrades_SO>();
    public ArmorUpgrades_SO[] armorUpgrades_SO = Array.Empty<ArmorUpgrades_SO>();

    /// <summary>
    /// Tier cameras, one for each tier of a part. Parts lists them in tier order, because
    /// SelectTier picks by tier number minus one.
    /// </summary>
    public SceneObject? health_Tier_1_VCam, health_Tier_2_VCam, health_Tier_3_VCam;
    public SceneObject? accel_Tier_1_VCam, accel_Tier_2_VCam, accel_Tier_3_VCam;
    public SceneObject? oil_Tier_1_VCam, oil_Tier_2_VCam, oil_Tier_3_VCam;
    public SceneObject? speed_Tier_1_VCam, speed_Tier_2_VCam, speed_Tier_3_VCam;
    public SceneObject? armor_Tier_1_VCam, armor_Tier_2_VCam, armor_Tier_3_VCam;
    public SceneObject? powerup_Tier_1_VCam, powerup_Tier_2_VCam, powerup_Tier_3_VCam;

    /// <summary>
    /// The first two swap roles as a part opens: UpgradeButtonHolderPanel is hidden and
    /// UpgradePartsPanel shown. The overlays and the last two panels are only touched when the
    /// upgrade screen closes.
    /// </summary>
    public SceneObject? UpgradePartsPanel, UpgradeButtonHolderPanel, carSelectOverlay, carModifyOverlay, Shop_Panel, CarUpgrade_Panel;
    /// <summary>The four car definitions in the order of their ids.</summary>
    public CarStats[] carScriptableObject = Array.Empty<CarStats>();
    /// <summary>
    /// Replaced on the first frame by the component on this same object, so a value assigned
    /// earlier does not last. When null, the screen still works but no stats are previewed.
    /// </summary>
    public UpgradeCarStatsShow? upgradeCarStatsShow;
    /// <summary>Turns a tier's icon name into the picture on its button; without it the buttons show no picture.</summary>
    public Func<string, CanvasImage?>? iconImages;

    /// <summary>One part as the screen works it: its own tier list, panel, buttons, assets and cameras.</summary>
    sealed record Part(string Name, UpgradeCase Case, SceneObject? Panel, List<Button> Buttons, UpgradeTier[] Tiers, SceneObject?[] Cameras);

    /// <summary>
    /// Built anew on each call, so a panel, list or array replaced at run time is picked up the
    /// next time. A new upgradable part needs an entry here, with three cameras, before PartOf can
    /// find it.
    /// </summary>
    Part[] Parts() => new Part[]
    {
        new("health", Case(UpgradeCase.CarHealth), HealthUpgrade_ButtonHolderPanel, healthUpgradeSelectedPanel_Buttons, healthUpgrades_SO,
            new[] { health_Tier_1_VCam, health_Tier_2_VCam, health_Tier_3_VCam }),
        new("acceleration", Case(UpgradeCase.MaxAcceleration), AccelerationUpgrade_ButtonHolderPanel, accelerationUpgradeSelectedPanel_Buttons, accelerationUpgrades_SO,
            new[] { accel_Tier_1_VCam, accel_Tier_2_VCam, accel_Tier_3_VCam }),
        new("fuel capacity", Case(UpgradeCase.OilCapacity), OilCapacityUpgrade_ButtonHolderPanel, oilCapacityUpgradeSelectedPanel_Buttons, oilCapacityUpgrades_SO,
            new[] { oil_Tier_1_VCam, oil_Tier_2_VCam, oil_Tier_3_VCam }),
        new("top speed", Case(UpgradeCase.MaxSpeed), MaxSpeedUpgrade_ButtonHolderPanel, maxSpeedUpgradeSelectedPanel_Buttons, maxSpeedUpgrades_SO,
            new[] { speed_Tier_1_VCam, speed_Tier_2_VCam, speed_Tier_3_VCam }),
        new("armour", Case(UpgradeCase.CarArmor), ArmorUpgrade_ButtonHolderPanel, armorUpgradeSelectedPanel_Buttons, armorUpgrades_SO,
            new[] { armor_Tier_1_VCam, armor_Tier_2_VCam, armor_Tier_3_VCam }),
    };

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a name that Named does not know would
    /// surface later as a null Case in PartOf.
    /// </summary>
    static UpgradeCase Case(string name) => UpgradeCase.Named(name)!;

    /// <summary>
    /// Throws InvalidOperationException when no entry of Parts has this case, so callers must pass
    /// one of the five cases listed there.
    /// </summary>
    Part PartOf(string caseName) => Parts().First(p => p.Case.Name == caseName);

    /// <summary>
    /// Adds the ability-cooldown panel by hand, as it has no entry in Parts; without this it would
    /// stay visible when another part opens.
    /// </summary>
    IEnumerable<SceneObject?> AllPanels()
        => Parts().Select(p => p.Panel).Append(AbilityCooldownUpgrade_ButtonHolderPanel);

    IEnumerable<SceneObject?> AllCameras()
        => Parts().SelectMany(p => p.Cameras).Concat(new[] { powerup_Tier_1_VCam, powerup_Tier_2_VCam, powerup_Tier_3_VCam });

    protected override void OnFirstFrame()
    {
        // Puts cameras and part panels into a known hidden state, whatever the scene was saved
        // with.
        HideAllCameras();
        foreach (var panel in AllPanels()) panel?.SetActive(false);
        upgradeCarStatsShow = GetComponent<UpgradeCarStatsShow>();
    }

    void HideAllCameras()
    {
        foreach (var camera in AllCameras()) camera?.SetActive(false);
    }

    // ---- opening a part ----

    public void openHealthUpgrade_ButtonHolderPanel() => OpenPart(PartOf(UpgradeCase.CarHealth));
    public void openAccelerationUpgrade_ButtonHolderPanel() => OpenPart(PartOf(UpgradeCase.MaxAcceleration));
    public void openOilUpgrade_ButtonHolderPanel() => OpenPart(PartOf(UpgradeCase.OilCapacity));
    public void openMaxSpeedUpgrade_ButtonHolderPanel() => OpenPart(PartOf(UpgradeCase.MaxSpeed));
    public void openArmorUpgrade_ButtonHolderPanel() => OpenPart(PartOf(UpgradeCase.CarArmor));

    /// <summary>Reopens the part whose case a purchase went to, redrawing its buttons.</summary>
    public void OpenPartOfCase(string caseName) => OpenPart(PartOf(caseName));

    void OpenPart(Part part)
    {
        // Everything is hidden first because the panel being opened is itself in this set; showing
        // it earlier would hide it again.
        foreach (var panel in AllPanels()) panel?.SetActive(false);
        HideAllCameras();
        // Clears the preview left by a tier selected in the part open before.
        upgradeCarStatsShow?.SetUpgradeSliderValuesToZero();
        part.Panel?.SetActive(true);
        UpgradeButtonHolderPanel?.SetActive(false);
        UpgradePartsPanel?.SetActive(true);
        int carId = GameValues.shopPreview_car_id;
        if (part.Case.Name == UpgradeCase.CarHealth) Log.Info("Selected Car ID in openHealthUpgrade_ButtonHolderPanel: " + carId);
        for (int i = 0; i < part.Buttons.Count; i++)
        {
            var button = part.Buttons[i];
            if (button == null) continue;
            // With three buttons and two assets, i = 2 meets 2 >= 2 and that button is hidden. The
            // loop goes on, so one missing asset does not stop the other buttons from being drawn.
            if (i >= part.Tiers.Length || part.Tiers[i] == null)
            {
                Log.Error("Tier button {0} of the {1} part has no tier asset at position {2}; it is hidden.", button.Name, part.Name, i);
                button.SceneObject.SetActive(false);
                continue;
            }
            // Undoes what an earlier opening may have left: a hidden button, or one locked for
            // another car. This must come before the check below, which only ever locks a button
            // and never unlocks it.
            button.SceneObject.SetActive(true);
            button.Interactable = true;
            Child(button, "AlreadyUpgradedIcon")?.SetActive(false);
            CheckAlreadyBought(part, i, carId);
            ShowTier(button, part.Tiers[i]);
        }
    }

    void ShowTier(Button button, UpgradeTier tier)
    {
        // Each child is optional: a button lacking one simply goes without that text or picture.
        if (Child(button, "Cost")?.GetComponent<Label>() is { } cost) cost.Text = tier.upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (Child(button, "Title")?.GetComponent<Label>() is { } title) title.Text = tier.upgradeName;
        if (Child(button, "Icon")?.GetComponent<Image>() is { } icon) icon.Texture = iconImages?.Invoke(tier.icon);
    }

    static SceneObject? Child(Button button, string name) => button.Transform.Find(name)?.SceneObject;

    /// <summary>
    /// These checks take the button's position counted from zero, unlike the select methods below,
    /// whose names count tiers from one. A position outside the list is ignored.
    /// </summary>
    public void isAlreadyUpgradedCheck_Health(int buttonIndex, int carID) => CheckAlreadyBought(PartOf(UpgradeCase.CarHealth), buttonIndex, carID);
    public void isAlreadyUpgradedCheck_Acceleration(int buttonIndex, int carID) => CheckAlreadyBought(PartOf(UpgradeCase.MaxAcceleration), buttonIndex, carID);
    public void isAlreadyUpgradedCheck_OilCapacity(int buttonIndex, int carID) => CheckAlreadyBought(PartOf(UpgradeCase.OilCapacity), buttonIndex, carID);
    public void isAlreadyUpgradedCheck_MaxSpeed(int buttonIndex, int carID) => CheckAlreadyBought(PartOf(UpgradeCase.MaxSpeed), buttonIndex, carID);
    public void isAlreadyUpgradedCheck_Armor(int buttonIndex, int carID) => CheckAlreadyBought(PartOf(UpgradeCase.CarArmor), buttonIndex, carID);

    /// <summary>Disables and marks the button when the car's tier list of the part holds the button's tier.</summary>
    void CheckAlreadyBought(Part part, int position, int carId)
    {
        if (position < 0 || position >= part.Buttons.Count || part.Buttons[position] is not { } button) return;
        // A car with no saved record has no tiers to compare, so its button stays as it was.
        var car = GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(c => c.JsonCarID == carId);
        if (car == null) return;
        Log.Info("Current Selected car is " + carId);
        var tier = ButtonTier(part, button, position);
        if (tier == null) return;
        int t = tier.tier;
        bool bought = false;
        // Ownership goes by the tier's number, not by the button's position: a car whose list
        // holds 1 and 3 locks the buttons whose tiers are numbered 1 and 3.
        foreach (int entry in part.Case.TiersOf(car))
        {
            Log.Info("Button ID: " + position + ", Tier: " + t);
            Log.Info("Button ID: " + position + ", Json Tier: " + entry);
            if (entry == t)
            {
                bought = true;
                break;
            }
        }
        if (!bought) return;
        button.Interactable = false;
        Child(button, "AlreadyUpgradedIcon")?.SetActive(true);
        Log.Info("Upgrade exists for car ID: " + carId + " at tier: " + t + ". Button ID: " + position + " is now disabled.");
    }

    /// <summary>The tier the button's holder names; without a holder, the part's asset at the button's position.</summary>
    static UpgradeTier? ButtonTier(Part part, Button button, int position)
    {
        // The holder wins even where the part's array has another asset at this position. The
        // caller has already ruled out a negative position, so only the upper bound is checked
        // below.
        if (button.GetComponent<UpgradeTierHolder>()?.Tier is { } held) return held;
        var fallback = position < part.Tiers.Length ? part.Tiers[position] : null;
        Log.Error("Tier button {0} of the {1} part has no tier holder; it goes by tier asset {2}.", button.Name, part.Name, fallback?.ToString() ?? "none");
        return fallback;
    }

    // ---- selecting a tier ----

    public void selectHealthUpgrade_Tier_1() => SelectTier(PartOf(UpgradeCase.CarHealth), 1);
    public void selectHealthUpgrade_Tier_2()
    {
        UpgradeButtonHolderPanel?.SetActive(true);
        SelectTier(PartOf(UpgradeCase.CarHealth), 2);
    }
    public void selectHealthUpgrade_Tier_3() => SelectTier(PartOf(UpgradeCase.CarHealth), 3);
    public void selectAccelerationUpgrade_Tier_1() => SelectTier(PartOf(UpgradeCase.MaxAcceleration), 1);
    public void selectAccelerationUpgrade_Tier_2() => SelectTier(PartOf(UpgradeCase.MaxAcceleration), 2);
    public void selectAccelerationUpgrade_Tier_3() => SelectTier(PartOf(UpgradeCase.MaxAcceleration), 3);
    public void selectOilCapacityUpgrade_Tier_1() => SelectTier(PartOf(UpgradeCase.OilCapacity), 1);
    public void selectOilCapacityUpgrade_Tier_2() => SelectTier(PartOf(UpgradeCase.OilCapacity), 2);
    public void selectOilCapacityUpgrade_Tier_3() => SelectTier(PartOf(UpgradeCase.OilCapacity), 3);
    public void selectMaxSpeedUpgrade_Tier_1() => SelectTier(PartOf(UpgradeCase.MaxSpeed), 1);
    public void selectMaxSpeedUpgrade_Tier_2() => SelectTier(PartOf(UpgradeCase.MaxSpeed), 2);
    public void selectMaxSpeedUpgrade_Tier_3() => SelectTier(PartOf(UpgradeCase.MaxSpeed), 3);
    public void selectArmorUpgrade_Tier_1() => SelectTier(PartOf(UpgradeCase.CarArmor), 1);
    public void selectArmorUpgrade_Tier_2() => SelectTier(PartOf(UpgradeCase.CarArmor), 2);
    public void selectArmorUpgrade_Tier_3() => SelectTier(PartOf(UpgradeCase.CarArmor), 3);

    /// <summary>Previews tier <paramref name="n"/> (asset n − 1) of the part and shows the part's camera n.</summary>
    void SelectTier(Part part, int n)
    {
        // Tier 2 reads asset 1. When it is missing, the method returns before touching the stats
        // or cameras, so the previous preview stays.
        if (n - 1 >= part.Tiers.Length || part.Tiers[n - 1] is not { } tier)
        {
            Log.Error("The {0} part has no tier asset at position {1}; nothing is previewed.", part.Name, n - 1);
            return;
        }
        if (upgradeCarStatsShow != null)
        {
            // The saved stats are shown first, so that the tier's preview is laid over them and
            // not over the tier selected before.
            upgradeCarStatsShow.ShowCarStats(true);
            upgradeCarStatsShow.ShowCarStats(tier.tier, tier.upgradeValue, GameValues.shopPreview_car_id, tier.switchCaseName, tier.upgradePrice);
        }
        // Leaves at most one tier camera active, since only the chosen one is switched on
        // afterwards.
        HideAllCameras();
        part.Cameras[n - 1]?.SetActive(true);
    }

    // ---- leaving ----

    public void closeCarUpgradePanel()
    {
        var profile = GameDataManager.Instance.GetPlayerProfileData();
        // The select overlay appears only when the car being modified is not the selected one: ids
        // 1 and 2 show it, 2 and 2 hide it.
        carSelectOverlay?.SetActive(profile.JsoncurrentSelectedCarID != profile.JsonCurrentModifyCarID);
        carModifyOverlay?.SetActive(true);
        CarUpgrade_Panel?.SetActive(false);
        Shop_Panel?.SetActive(true);
        // Without this, the camera of the last previewed tier would stay active after the return
        // to the shop.
        HideAllCameras();
    }

    public void disableUpgradePanels()
    {
        // Only these two panels are hidden; the open part's own panel and any tier camera keep
        // their state.
        UpgradeButtonHolderPanel?.SetActive(false);
        UpgradePartsPanel?.SetActive(false);
    }
}
