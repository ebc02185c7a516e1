/*
 * Gives the flow tests a small world in which the real intro and menu can run. The constructor
 * writes an area database and its area files to a temporary folder, registers a scene for each
 * area, points DataAssets at the folder and registers the intro and menu scenes. A test then seeds
 * a save if it needs one, loads a scene through the inherited host and finds objects by name. The
 * override folder is static, so Dispose must clear it for later tests.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Flow;

/// <summary>
/// The real intro and menu over in-memory files, with an area list of its own: areas "Alpha" (id 0), "Beta"
/// (1) and "Gamma" (2), each a small level holding one checkpoint. Helpers read the menu's pieces by name.
/// </summary>
public abstract class FlowFixture : StoreFixture
{
    protected const string Menu = PlayerInventoryManager.MenuSceneName;
    protected static readonly string[] AreaScenes = { "Alpha", "Beta", "Gamma" };

    /// <summary>
    /// The fresh GUID gives each fixture instance its own folder, so one instance's cleanup cannot
    /// delete another's files.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "carcombat-areas-" + Guid.NewGuid().ToString("N"));

    protected FlowFixture()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Areas"));
        for (int id = 0; id < AreaScenes.Length; id++)
        {
            // Stars are id + 1, giving 1, 2 and 3, so a record filled from the wrong area file is
            // noticeable.
            File.WriteAllText(Path.Combine(assets, "Areas", AreaScenes[id] + ".json"),
                $$"""{ "sceneName": "{{AreaScenes[id]}}", "areaID": {{id}}, "starsEarned": {{id + 1}} }""");
            // The scene callback runs long after this loop. Capturing id instead would read its
            // final value, 3, and index past the end of AreaScenes.
            string name = AreaScenes[id];
            host.Register(name, () =>
            {
                GameDataManager.Initialize();
                new SceneObject(name + " Gate").AddComponent<Checkpoint>();
            });
        }
        File.WriteAllText(Path.Combine(assets, "AreaDatabase.json"), """{ "areas": ["Areas/Alpha", "Areas/Beta", "Areas/Gamma"] }""");
        DataAssets.OverrideFolder = assets;
        Intro.Register();
        Menue.Register();
    }

    public override void Dispose()
    {
        // The base teardown goes first, while the asset folder still exists. A folder that cannot
        // be deleted is left behind rather than failing the test.
        base.Dispose();
        DataAssets.OverrideFolder = null;
        try { Directory.Delete(assets, recursive: true); } catch { /* temp folder */ }
    }

    /// <summary>A save that has been through a level once: the first-launch flag cleared, with these area records.</summary>
    protected void SavedAfterFirstLaunch(string areaRecords = "")
        => files.Contents[SavePath] =
            "{ \"playerProfileData\": { \"JsonPlayerName\": \"Tester\", \"JsonCoins\": 40 }, " +
            "\"firstTimeLoadData\": { \"isFirstTimeOpened\": false }, " +
            "\"fullGameProgressData\": { \"JsonSingleAreaUnlockedListID\": [0], \"JsonSingleAreaProgressListData\": [" + areaRecords + "] } }";

    /// <summary>
    /// The flag is spelled out because C# would format a bool as "True", which is not valid JSON.
    /// With no checkpoint given, the list holds one empty string rather than being empty.
    /// </summary>
    protected static string Record(int id, bool unlocked, string checkpoint = "")
        => $$"""{ "jsonAreaID": {{id}}, "jsonAreaName": "{{AreaScenes[id]}}", "jsonIsAreaUnlocked": {{(unlocked ? "true" : "false")}}, "JsonLatestCheckpointID": "{{checkpoint}}", "JsonCheckpoints": ["{{checkpoint}}"] }""";

    protected static AreaButtonHandler Area(string scene) => Named("Area " + scene).GetComponent<AreaButtonHandler>()!;

    /// <summary>An object by name, shown or hidden.</summary>
    protected static SceneObject Named(string name)
        => SceneObject.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.SceneObject).FirstOrDefault(o => o.Name == name)
           ?? throw new InvalidOperationException(name + " is not in the scene");

    protected static Button ButtonNamed(string name) => Named(name).GetComponent<Button>()!;

    protected static UIManager MenuPanels => SceneObject.FindObjectOfType<UIManager>()!;

    protected GameDataManager Store => GameDataManager.Instance;

    protected string[] ErrorMessages => host.Log.Errors.Select(e => e.Message).ToArray();
}
