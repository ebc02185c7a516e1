using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

// Buying a car, choosing the car to drive, and the refill of health and fuel at the first shop of the run.
public partial class ShopManager
{
    static bool refilledThisRun { get => GameRunState.Current.refilledThisRun; set => GameRunState.Current.refilledThisRun = value; }

    /// <summary>
    /// Buys the previewed car. Equal coins suffice; an owned car costs nothing (a warning). The price comes
    /// off the purse as the car is added, and the store's single write carries both; should the store refuse
    /// the car, the purse gets the price back before anything is written.
    /// </summary>
    public void BuyNewCarConfirm()
    {
        int id = GameValues.shopPreview_car_id;
        var car = DefinitionWithId(id);
        if (car == null)
        {
            Log.Error("The shop has no definition of car {0}; nothing is bought.", id);
            return;
        }
        var profile = Profile;
        if (profile.JsonCoins < car.cost)
        {
            ShowNotEnoughCoins(car, profile.JsonCoins);
            return;
        }
        if (OwnedCar(id) != null)
        {
            Log.Warning("Car ID {0} is already unlocked.", id);
            return;
        }
        profile.JsonCoins -= car.cost;
        Store.AddCar(car.NewCarRecord());
        if (OwnedCar(id) == null)
        {
            profile.JsonCoins += car.cost;
            Log.Error("Car {0} could not be added; no coins were spent.", id);
            return;
        }
        unlockPanel_Overlay?.SetActive(false);
        carBuySuccess_Overlay?.SetActive(true);
        update_After_Buy_Success.Invoke();
        LeftPanelCarLockedIconUpdate();
        ShowCurrentSelectedCar();
    }

    void ShowNotEnoughCoins(CarStats car, int coins)
    {
        if (notEnoughCoinText != null)
            notEnoughCoinText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0} costs {1} coins. You have {2}: {3} more to go.", car.carName, car.cost, coins, car.cost - coins);
        notEnoughCoin_Overlay?.SetActive(true);
    }

    /// <summary>Makes the previewed car the one driven, taking its stored health and fuel into the profile. Only an owned car can be chosen.</summary>
    public void SelectAsCurrentCar()
    {
        int id = GameValues.shopPreview_car_id;
        var car = OwnedCar(id);
        var profile = Profile;
        if (car == null)
        {
            Log.Error("Selected car data not found. Car {0} is not owned, so car {1} is still driven.", id, profile.JsoncurrentSelectedCarID);
            return;
        }
        profile.JsoncurrentSelectedCarID = id;
        profile.JsonCurrentPlayerHealth = car.JsonCarCurrentHealth;
        profile.JsonCurrentPlayerFuel = car.JsonCarCurrentFuel;
        Store.UpdatePlayerProfileData(profile);
        ShowSelectedIcons(id);
        carSelectOverlay?.SetActive(false);
    }

    /// <summary>The first shop of the run refills; later menus of the run leave health and fuel to the levels.</summary>
    void RefillOncePerRun()
    {
        if (refilledThisRun) return;
        refilledThisRun = true;
        UpdatePlayerHealthValuesForSpecificCars();
    }

    /// <summary>
    /// Gives the profile the driven car's stored health and fuel; a car whose health or fuel ran out is
    /// first restored to its definition's base values.
    /// </summary>
    public void UpdatePlayerHealthValuesForSpecificCars()
    {
        var profile = Profile;
        int id = profile.JsoncurrentSelectedCarID;
        var car = OwnedCar(id);
        if (car == null)
        {
            Log.Error("CarData not found for car ID " + id);
            return;
        }
        if (!(car.JsonCarCurrentHealth > 0f && car.JsonCarCurrentFuel > 0f))
        {
            if (DefinitionWithId(id) is { } definition)
            {
                car.JsonCarCurrentHealth = definition.carHealth;
                car.JsonCarCurrentFuel = definition.carOilTankCapacity;
            }
            else Log.Error("CarStats not found for car ID " + id);
        }
        profile.JsonCurrentPlayerHealth = car.JsonCarCurrentHealth;
        profile.JsonCurrentPlayerFuel = car.JsonCarCurrentFuel;
        Store.UpdatePlayerProfileData(profile);
        Store.UpdatePlayerInventoryCarData(Store.GetPlayerCarInventoryData());
    }
}
