using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// A click on this element that lands inside the buy panel or this element's own rectangle puts the buy
/// panel away and the saved stats back, with the preview sliders at 0. A rectangle that is not set does not
/// count against the click.
/// </summary>
public class ButtonDeselectionHandler : Component, IPointerTarget
{
    public UpgradeCarStatsShow? upgradeCarStatsShow;
    public SceneObject? upgradeButtonPanelHolder;
    public UiRect? panelRectTransform;
    public UiRect? currentSelectedButtonRectTransform;

    protected override void OnFirstFrame()
    {
        panelRectTransform ??= upgradeButtonPanelHolder?.GetComponent<UiRect>();
        currentSelectedButtonRectTransform = GetComponent<UiRect>();
    }

    void IPointerTarget.PointerClicked(PointerEvent e)
    {
        bool outsidePanel = panelRectTransform != null && !panelRectTransform.ContainsScreenPoint(e.ScreenPosition);
        bool outsideButton = currentSelectedButtonRectTransform != null && !currentSelectedButtonRectTransform.ContainsScreenPoint(e.ScreenPosition);
        if (outsidePanel && outsideButton)
        {
            Log.Info("Clicked outside the panel ");
            return;
        }
        Log.Info("Clicked inside the panel or the button");
        upgradeButtonPanelHolder?.SetActive(false);
        upgradeCarStatsShow?.SetUpgradeSliderValuesToZero();
        upgradeCarStatsShow?.ShowCarStats(true);
        upgradeCarStatsShow?.SetUpgradeSliderValuesToZero();
    }
}
