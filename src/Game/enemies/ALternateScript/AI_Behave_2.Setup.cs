using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's start: its patrol points, its first target and the debug marker. Every designer reference it works
/// with is checked first; any that is missing is told once and the brain switches itself off, leaving the car
/// standing, instead of failing at every physics step.
/// </summary>
public partial class AI_Behave_2
{
    static int made;
    readonly int instanceID = Interlocked.Increment(ref made);

    /// <summary>The name the logs end with: the car's parent's, or "" for a car without one.</summary>
    string parentName = "";
    bool ready;
    // The old brain's chatty lines, said once per spell on the ground instead of every step.
    bool toldGrounded, toldArrivalTest;

    protected override void OnFirstFrame()
    {
        if (Transform.Parent != null) parentName = Transform.Parent.SceneObject.Name;
        else Log.Warning("{0} has no parent object; its logs name none.", Name);
        var missing = MissingReferences();
        if (missing.Count > 0)
        {
            Log.Error("AI_Behave_2 on {0} lacks {1}; the brain is switched off.", Name, string.Join(", ", missing));
            Enabled = false;
            return;
        }
        patrolPoints = patrolPointParent!.Transform.Children.ToArray();
        currentPointIndex = GameRandom.Shared.Range(0, patrolPoints.Length);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
        debugTargetGameObject = new SceneObject(nameof(debugTargetGameObject) + " " + parentName);
        debugTargetGameObject.Transform.Position = currentTarget.Transform.Position;
        ready = true;
    }

    List<string> MissingReferences()
    {
        var missing = new List<string>();
        if (rb == null) missing.Add("a rigid body");
        if (FrontLeft == null || FrontRight == null || BackLeft == null || BackRight == null) missing.Add("one of its four wheel colliders");
        if (wheels.Count == 0 || wheels.Any(w => w.collider == null)) missing.Add("a wheel list with a collider in every entry");
        if (!patrolPointParent.IsAlive() || patrolPointParent!.Transform.ChildCount == 0) missing.Add("patrol points");
        if (!ObsticleDetectionSensorPosition.IsAlive()) missing.Add("an obstacle sensor");
        return missing;
    }
}
