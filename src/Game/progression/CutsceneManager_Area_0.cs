using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// A level's cutscenes: the direct children of <see cref="cutsceneParent"/>, each a timeline director known by
/// its cutscene id (scene name, "_", object name). At creation the first child plays as the opening cutscene
/// while the area record is on its first visit; the flag is then cleared, so the opening plays at most once per
/// save. Played ids live in the area record's own list, so no cutscene ever plays twice. Every level uses area
/// record 0 here; the scene name inside each id keeps the levels' cutscenes apart. Build the cutscene objects
/// hidden and before this manager: they must exist when it is created.
/// </summary>
public class CutsceneManager_Area_0 : Component
{
    /// <summary>The car's virtual camera, shown again when a cutscene's end signal arrives.</summary>
    public SceneObject? virtualCamCar;
    public SceneObject? cutsceneParent;
    public Dictionary<string, TimelineDirector> cutsceneDictionary = new();
    /// <summary>The area record's played-cutscene list itself, not a copy.</summary>
    public List<string> playedCutscenes = new();
    /// <summary>Never assigned: every level keeps its opening cutscene in record 0.</summary>
    public int AreaID;

    protected override void OnCreate()
    {
        PopulateCutscenes();
        LoadCutsceneData();
        var store = GameDataManager.Instance;
        var area = store.GetSingleAreaProgressData(AreaID);
        if (!area.isFirstTimeAreaOpened)
        {
            Log.Info("Not First Time Opened Cutscene Will not play");
            DeactivateAllCutscenes();
            return;
        }
        Log.Info("First Time Opened Cutscene Will play");
        PlayCutsceneByID(GenerateCutsceneID(FirstCutscene()));
        // Cleared whether or not the opening could play, so a broken opening never blocks the level.
        area.isFirstTimeAreaOpened = false;
        store.SetSingleAreaProgressData(area);
        Log.Info("First time opened flag for Area {0} set to false.", AreaID);
    }

    SceneObject? FirstCutscene()
    {
        if (!cutsceneParent.IsAlive() || cutsceneParent!.Transform.Children.Count == 0) return null;
        return cutsceneParent.Transform.Children[0].SceneObject;
    }

    /// <summary>The id of a cutscene object: the active scene's name, "_" and the object's name.</summary>
    public string GenerateCutsceneID(SceneObject? cutscene)
    {
        if (!cutscene.IsAlive())
        {
            Log.Error("Cannot generate a cutscene ID for a missing cutscene object.");
            return "";
        }
        return Scenes.ActiveName + "_" + cutscene!.Name;
    }

    /// <summary>Maps each child's id to its director; of two children with one name, the later one wins.</summary>
    public void PopulateCutscenes()
    {
        cutsceneDictionary.Clear();
        if (!cutsceneParent.IsAlive())
        {
            Log.Error("{0} has no cutscene parent; the level has no cutscenes.", Name);
            return;
        }
        foreach (var child in cutsceneParent!.Transform.Children)
            if (child.SceneObject.GetComponent<TimelineDirector>() is { } director)
                cutsceneDictionary[GenerateCutsceneID(child.SceneObject)] = director;
    }

    public void LoadCutsceneData()
    {
        // The record's own list, so what is appended here is in the record when it is next written.
        playedCutscenes = GameDataManager.Instance.GetPlayedCutscenesForArea(AreaID);
    }

    /// <summary>Plays one cutscene, once per save.</summary>
    public void PlayCutsceneByID(string id)
    {
        if (!cutsceneDictionary.TryGetValue(id, out var director))
        {
            Log.Error("Cutscene with ID " + id + " not found.");
            return;
        }
        if (playedCutscenes.Contains(id))
        {
            Log.Info("Cutscene " + id + " has already been played.");
            return;
        }
        DeactivateAllCutscenes();
        director.SceneObject.SetActive(true);
        // Listening before the start, so a timeline that ends at once is still heard.
        director.Stopped += OnCutsceneEnd;
        director.Play();
        Log.Info("Playing cutscene: " + id);
        playedCutscenes.Add(id);
        GameDataManager.Instance.UpdateCutsceneCompletedList(AreaID, id);
    }

    public void DeactivateAllCutscenes()
    {
        foreach (var director in cutsceneDictionary.Values)
            if (director.IsAlive()) director.SceneObject.SetActive(false);
    }

    public void OnCutsceneEnd(TimelineDirector director)
    {
        Log.Info("Cutscene " + director.SceneObject.Name + " ended.");
        director.SceneObject.SetActive(false);
        director.Stopped -= OnCutsceneEnd;
    }

    /// <summary>For a cutscene's end signal or a skip button: hides every cutscene and gives the view back to the car.</summary>
    public void EndCutscene()
    {
        Log.Info("Cutscene ended.");
        DeactivateAllCutscenes();
        if (virtualCamCar.IsAlive()) virtualCamCar!.SetActive(true);
    }
}
