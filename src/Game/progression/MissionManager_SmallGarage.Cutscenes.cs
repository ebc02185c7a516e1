/*
 * Runs the garage mission's cutscenes, from the designers' list to the save. OnFirstFrame builds
 * cutsceneDictionary before it counts earlier kills, because a garage fixed again from the save
 * asks there whether its end cutscene has played. When the last enemy dies, CompleteMission starts
 * a 2 s wait that ends in PlayCutscene, which checks the area's record, starts the director and
 * hands the id to SaveCutsceneData. The signal methods work apart from that path, on the directors
 * in the dictionary and on one shared list of objects.
 */
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

// The garage's cutscenes: directors by kind, ids by the area cutscene rule, and the played ids kept in the
// current area's record (never in a record of the mission's own id, which would be taken for an area), so
// give each garage's cutscene objects names of their own. The last three methods are for cutscene signals.
public partial class MissionManager_SmallGarage
{
    public enum CutsceneType
    {
        MissonStartCutscene = 0,
        BossEntryCutscene = 1,
        ItemViewCutscene = 2,
        MissonEndCutscene = 3,
    }

    /// <summary>One designer pairing of a cutscene kind with its director.</summary>
    public class CutsceneAssignment
    {
        public CutsceneType cutsceneType;
        public TimelineDirector? playableDirector;
    }

    /// <summary>
    /// Read both ways: one signal method switches these objects off, the other switches the same
    /// ones on.
    /// </summary>
    public List<SceneObject?> objectsToDisableOnCutsceneStart = new();
    /// <summary>The area's cutscene manager, for its id rule.</summary>
    public CutsceneManager_Area_0? cutsceneManager_Area0;
    public List<CutsceneAssignment> cutsceneAssignments = new();
    public Dictionary<CutsceneType, TimelineDirector> cutsceneDictionary = new();

    /// <summary>
    /// Clears first, so a second call rebuilds the lookup from the list as it stands then.
    /// </summary>
    public void PopulateCutsceneDictionary()
    {
        cutsceneDictionary.Clear();
        foreach (var assignment in cutsceneAssignments)
        {
            // The missing director is tested before the duplicate, so an empty entry does not take
            // its kind's place: with two MissonEndCutscene entries, the first without a director,
            // the first logs an error and the second is stored.
            if (!assignment.playableDirector.IsAlive())
                Log.Error("Cutscene assignment {0} of mission {1} has no PlayableDirector.", assignment.cutsceneType, missonID);
            else if (cutsceneDictionary.ContainsKey(assignment.cutsceneType))
                Log.Warning("Duplicate cutscene type detected: {0}. Only the first instance will be used.", assignment.cutsceneType);
            else
                cutsceneDictionary[assignment.cutsceneType] = assignment.playableDirector!;
        }
    }

    /// <summary>The record that holds this level's mission cutscenes.</summary>
    static int CutsceneAreaID => GameDataManager.Instance.GetCurrentAreaID();

    /// <summary>
    /// Checking and recording both take the id from here, so they match. Without an area manager,
    /// scene "Garage" and object "EndScene" give "Garage_EndScene"; renaming either makes a new id
    /// that older saves do not list.
    /// </summary>
    string CutsceneIdOf(TimelineDirector director)
        => cutsceneManager_Area0.IsAlive()
            ? cutsceneManager_Area0!.GenerateCutsceneID(director.SceneObject)
            : Scenes.ActiveName + "_" + director.SceneObject.Name;

    /// <summary>
    /// False also when the kind has no director; a restored garage then still starts the delayed
    /// PlayCutscene, which logs the error.
    /// </summary>
    bool IsCutsceneCompleted(CutsceneType type)
        => cutsceneDictionary.TryGetValue(type, out var director)
           && GameDataManager.Instance.GetSingleAreaProgressData(CutsceneAreaID).JsonCompletedCutSceneListID.Contains(CutsceneIdOf(director));

    /// <summary>Plays the cutscene of a kind once per save and records it as played.</summary>
    public void PlayCutscene(CutsceneType type)
    {
        // Checked again here because a director can be destroyed after the dictionary was built.
        if (!cutsceneDictionary.TryGetValue(type, out var director) || !director.IsAlive())
        {
            Log.Error("No PlayableDirector found for cutscene type: {0} in mission {1}.", type, missonID);
            return;
        }
        string id = CutsceneIdOf(director);
        // Read once, so the check and the write below use the same area's record.
        int areaID = CutsceneAreaID;
        if (GameDataManager.Instance.GetSingleAreaProgressData(areaID).JsonCompletedCutSceneListID.Contains(id))
        {
            Log.Info("Cutscene {0} has already been completed for Area {1}. Skipping playback.", id, areaID);
            return;
        }
        // The object is switched on before Play because the director may sit on an inactive
        // object, as DeactivateAllCutscenes leaves it.
        director.SceneObject.SetActive(true);
        director.Play();
        Log.Info("Playing cutscene: {0}", type);
        // Recorded as soon as playback starts, not at its end, so a cutscene broken off halfway
        // counts as played.
        SaveCutsceneData(areaID, id);
    }

    /// <summary>Lists the cutscene as played in the area's record and writes the save.</summary>
    public void SaveCutsceneData(int areaID, string cutsceneID)
    {
        var store = GameDataManager.Instance;
        var area = store.GetFullGameProgressData().JsonSingleAreaProgressListData.FirstOrDefault(a => a.jsonAreaID == areaID);
        if (area == null)
        {
            Log.Error("Area progress data for Area {0} not found. Cannot save cutscene data.", areaID);
            return;
        }
        if (area.JsonCompletedCutSceneListID.Contains(cutsceneID))
            Log.Info("Cutscene {0} is already completed for Area {1}. No update necessary.", cutsceneID, areaID);
        else
        {
            area.JsonCompletedCutSceneListID.Add(cutsceneID);
            Log.Info("Cutscene {0} marked as completed for Area {1}.", cutsceneID, areaID);
        }
        // Reached for an id already listed too, so the save is written either way; only a missing
        // area record returns before it.
        store.SetSingleAreaProgressData(area);
        store.SaveGameData();
    }

    /// <summary>
    /// Reaches only the directors held in the dictionary; a duplicate left out of it keeps its
    /// state.
    /// </summary>
    public void DeactivateAllCutscenes()
    {
        foreach (var director in cutsceneDictionary.Values)
        {
            if (!director.IsAlive() || !director.SceneObject.ActiveSelf) continue;
            director.SceneObject.SetActive(false);
            Log.Info("Deactivated cutscene: " + director.SceneObject.Name);
        }
    }

    public void ObjectsToDisableOnCutsceneStart()
    {
        if (objectsToDisableOnCutsceneStart == null || objectsToDisableOnCutsceneStart.Count == 0)
        {
            Log.Error("No objects assigned to disable on cutscene start.");
            return;
        }
        foreach (var obj in objectsToDisableOnCutsceneStart)
        {
            if (!obj.IsAlive()) Log.Error("A missing object is listed to disable on cutscene start of mission {0}.", missonID);
            else if (obj!.ActiveSelf)
            {
                obj.SetActive(false);
                Log.Info("Deactivated object: " + obj.Name);
            }
            else Log.Info("Object already inactive: " + obj.Name);
        }
    }

    /// <summary>
    /// Goes by the list alone and remembers nothing from the start signal, so a listed object that
    /// was already inactive before the cutscene is switched on as well.
    /// </summary>
    public void ObjectsToEnableOnCutsceneEnd()
    {
        if (objectsToDisableOnCutsceneStart == null || objectsToDisableOnCutsceneStart.Count == 0)
        {
            Log.Error("No objects assigned to enable on cutscene end.");
            return;
        }
        foreach (var obj in objectsToDisableOnCutsceneStart)
        {
            if (!obj.IsAlive()) Log.Error("A missing object is listed to enable on cutscene end of mission {0}.", missonID);
            else if (obj!.ActiveSelf) Log.Info("Object already active: " + obj.Name);
            else
            {
                obj.SetActive(true);
                Log.Info("Activated object: " + obj.Name);
            }
        }
    }
}
