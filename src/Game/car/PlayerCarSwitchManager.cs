/*
 * Once, before the first frame, reads the selected car's id from the profile and leaves active
 * only those direct children of the parent whose name is that id.
 */
using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>Shows the body model of the selected car: the child of the parent named after the car's id.</summary>
public class PlayerCarSwitchManager : Component
{
    public SceneObject? playerCarParent;
    public List<SceneObject> playerCarModels = new();

    protected override void OnFirstFrame()
    {
        int selected = GameDataManager.Instance.GetPlayerProfileData().JsoncurrentSelectedCarID;
        if (playerCarParent == null)
        {
            Log.Error("PlayerCarParent is not assigned on " + Name);
            return;
        }
        playerCarModels.Clear();
        // Names must match exactly: id 3 gives "3", so a child named "03" stays hidden.
        string wanted = selected.ToString(CultureInfo.InvariantCulture);
        var parent = playerCarParent.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var model = parent.GetChild(i).SceneObject;
            playerCarModels.Add(model);
            // Hiding comes before the name test, so an id without a matching child leaves no model
            // showing.
            model.SetActive(false);
            if (model.Name == wanted) model.SetActive(true);
        }
    }
}
