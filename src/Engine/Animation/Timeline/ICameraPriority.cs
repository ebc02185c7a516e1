namespace CarCombat.Engine.Animation;

/// <summary>A camera that competes for the view by priority; a timeline's camera track raises it while it runs.</summary>
public interface ICameraPriority
{
    int Priority { get; set; }
}
