using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Keeps a placed enemy destroyed for good. At creation it takes the enemy's placed-object id from the scene and
/// its start position; before the first frame it hides its own object when the save records the enemy as killed
/// in the tracker's area; the enemy's health component calls <see cref="KillEnemy"/> when the enemy dies.
/// Scenes put the tracker on the enemy's root object.
/// </summary>
public class EnemyTracker : Component
{
    /// <summary>The area whose record holds this enemy's state; set by the designer.</summary>
    public int areaID;

    public string? enemyID;

    protected override void OnCreate() => GenerateUniqueID();

    protected override void OnFirstFrame()
    {
        if (GameDataManager.Instance.IsEnemyKilled(areaID, enemyID)) SceneObject.SetActive(false);
    }

    public void GenerateUniqueID()
    {
        enemyID = PlacedObjectId.Of(Scenes.ActiveName, Transform.Position);
        Log.Info("Generated Enemy ID: {0}", enemyID);
    }

    public void KillEnemy() => GameDataManager.Instance.MarkEnemyAsKilled(areaID, enemyID);
}
