using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// One area on the 3D area map: an object with a collider of its own, a lock shown while the area is locked
/// and stars shown while it is open. Before the first frame it looks up every area of its manager's list in the
/// save and shows each locked or open. A press of the pointer that lands on this object itself (not a child)
/// picks the area while it is open: the scene name goes to the preference "currentSelectedLevel" and to the play
/// button, the area becomes the store's current area, and the area's panel toggles. A press that starts over a
/// screen control belongs to that control and picks nothing behind it.
/// </summary>
public class AreaButtonHandler : Component
{
    public Camera? mainCamera;
    public SceneObject? panel;
    public AreaData? areaSO;
    public string ClickedLevelName = "";
    public SceneObject? playButton;
    public SceneObject? lockIcon3D;
    public SceneObject? starIconHolder;
    public SceneObject?[]? starsOnLevel;
    /// <summary>Presses are tested only while this is true: while the area is open.</summary>
    public bool enableRaycast = true;
    public AreaManager? areaManager;

    protected override void OnCreate()
    {
        panel?.SetActive(false);
        if (starsOnLevel == null) Log.Error("YOU NEED TO ASSIGN STARS ON LEVEL");
    }

    protected override void OnFirstFrame() => checkLevelUnlockStatus();

    protected override void OnFrame()
    {
        if (!enableRaycast || !Input.PrimaryPressBegan || mainCamera == null) return;
        var press = Input.PrimaryPressPosition;
        if (UiInput.HitTest(press) != null) return;
        if (PhysicsWorld.Raycast(mainCamera.ScreenPointToRay(press), out var hit) && hit.SceneObject == SceneObject)
            PickArea();
    }

    /// <summary>What a press on the open area does; the keyboard and gamepad pick through it too. Refused while locked.</summary>
    public void PickArea()
    {
        if (!enableRaycast || areaSO == null) return;
        ClickedLevelName = areaSO.sceneName;
        Log.Info("Level name is +++++++" + ClickedLevelName);
        Preferences.SetString(AreaManager.SelectedLevelKey, ClickedLevelName);
        var holder = playButton?.GetComponent<playAssignedLevel>();
        if (holder != null) holder.currentLevelName = ClickedLevelName;
        GameDataManager.Instance.SetCurrentAreaID(areaSO.areaID, areaSO.sceneName);
        panel?.SetActive(!panel.ActiveSelf);
    }

    /// <summary>Shows the lock or the stars and lets presses through only while open.</summary>
    public void ShowUnlocked(bool unlocked)
    {
        enableRaycast = unlocked;
        lockIcon3D?.SetActive(!unlocked);
        starIconHolder?.SetActive(unlocked);
    }

    void checkLevelUnlockStatus()
    {
        Log.Info("Checking level unlock status...");
        if (areaManager == null || areaManager.areaButtons.Count == 0)
        {
            Log.Error("AreaManager or levelButtons is not properly initialized. Ensure it's assigned and contains buttons.");
            return;
        }
        var progress = GameDataManager.Instance.GetFullGameProgressData();
        if (progress == null)
        {
            Log.Error("FullGameProgressData is null. Ensure the data is initialized properly.");
            return;
        }
        if (progress.JsonSingleAreaProgressListData is not { Count: > 0 } records)
        {
            Log.Error("Area progress data is not available. Check the saved data or initialization.");
            return;
        }
        var entries = areaManager.areaButtons;
        for (int i = 0; i < entries.Count; i++)
        {
            var handler = entries[i].IsAlive() ? entries[i]!.GetComponent<AreaButtonHandler>() : null;
            if (handler == null)
            {
                Log.Error("LevelButtonHandler is missing on button at index {0}. Ensure all buttons have the script attached.", i);
                continue;
            }
            int? id = handler.areaSO?.areaID;
            bool unlocked = id != null && records.FirstOrDefault(r => r.jsonAreaID == id)?.jsonIsAreaUnlocked == true;
            Log.Info(unlocked ? "Area {0} is unlocked." : "Area {0} is locked.", id);
            handler.ShowUnlocked(unlocked);
        }
    }
}
