using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>Sits on an area's play button and holds the scene name of the area picked last.</summary>
public class playAssignedLevel : Component
{
    public string currentLevelName = "";

    protected override void OnFirstFrame() => Log.Info("Level name is ____________" + currentLevelName);
}
