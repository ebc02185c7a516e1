using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>On a tier button: a click shows the panel with the buy button.</summary>
public class UpgradeButtonHandler : Component
{
    public SceneObject? upgradeButtonPanelHolder;

    public void OnUpgradeButtonClick() => upgradeButtonPanelHolder?.SetActive(true);
}
