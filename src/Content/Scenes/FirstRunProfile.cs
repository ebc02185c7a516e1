using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>
/// Stands in for the first-run menu while an area is started directly: a profile that the menu has never
/// filled (it has no player name) takes the selected car's saved health and fuel, so the car does not start
/// with an empty tank. It runs at creation, right after the store it sits beside has loaded the save, and
/// before any first-frame callback reads the profile. It writes nothing to the save file.
/// </summary>
public sealed class FirstRunProfile : Component
{
    protected override void OnCreate() => Fill(GameDataManager.Instance);

    public static void Fill(GameDataManager store)
    {
        var profile = store.GetPlayerProfileData();
        if (profile.JsonPlayerName != null) return;
        var car = store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(c => c.JsonCarID == profile.JsoncurrentSelectedCarID);
        if (car == null) return;
        profile.JsonCurrentPlayerHealth = car.JsonCarCurrentHealth;
        profile.JsonCurrentPlayerFuel = car.JsonCarCurrentFuel;
    }
}
