using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Content;

/// <summary>The three marker parents a group of pedestrians walks, hides and lingers at.</summary>
public sealed record PedestrianMarkers(SceneObject Patrol, SceneObject Hide, SceneObject Interact);

/// <summary>
/// Friendly walkers of the outpost, built on the hiker figure. Two kinds: walkers, whose behaviour tree
/// shares one alarm among all of them, and strollers, whose animator states (Walking, Idle, RunAway,
/// Hiding, Interacting) steer them. Both sense bullets and also the player's own layer, so the car
/// scatters them as well as gunfire does. Their poses: a striding walk, a look round when idle, a wave when
/// they linger, a leaning sprint and a squat when hiding.
/// </summary>
public static class Pedestrians
{
    public const float SensingRadius = 7f;
    /// <summary>Seconds the stroller's RunAway and Hiding states last before things go back to normal.</summary>
    const float StrollerFlightSeconds = 6f, StrollerHideSeconds = 6f, StrollerInteractSeconds = 5f;
    static AnimatorController? walkerMoves, strollerMoves;

    static readonly string[] UpperBody = { "Torso", "Pack", "Head", "Hat Brim", "Hat Crown", "Left Arm", "Right Arm" };

    /// <summary>The global flags the walkers' trees share, defined afresh (all down) for the scene being built.</summary>
    public static void DefineSharedFlags()
    {
        GlobalVariables.Define("isInteracting_Global", false);
        GlobalVariables.Define("isPatroling_Global", false);
        GlobalVariables.Define("isRunning_Global", false);
    }

    /// <summary>A walker: the tree-driven pedestrian.</summary>
    public static SceneObject Walker(string name, Colour shirt, Vector3 at, PedestrianMarkers markers)
    {
        var walker = Figure(name, shirt, at, speed: 1f);
        walker.AddComponent<Animator>().Controller = WalkerMoves();
        walker.AddComponent<BehaviourTreeRunner>().Tree = WalkerTree();
        var master = walker.AddComponent<FriendlyNPC_Master>();
        master.isFriendlyNPC = true;
        master.enemyDetectionSensorRadius = SensingRadius;
        master.PlayerBulletLayer = Layers.Mask(WildlifeLayers.PlayerBullet, "Player");
        master.EnemyBulletLayer = Layers.Mask(WildlifeLayers.EnemyBullet);
        master.patrolPointParent = markers.Patrol;
        master.hidePointParent = markers.Hide;
        master.interactPointParent = markers.Interact;
        return walker;
    }

    /// <summary>A stroller: the pedestrian driven by its animator's states.</summary>
    public static SceneObject Stroller(string name, Colour shirt, Vector3 at, PedestrianMarkers markers)
    {
        var stroller = Figure(name, shirt, at, speed: 1f);
        stroller.AddComponent<Animator>().Controller = StrollerMoves();
        var master = stroller.AddComponent<NPC_AI_Behaviour>();
        master.isFriendlyNPC = true;
        master.enemyDetectionSensorRadius = SensingRadius;
        master.PlayerBulletLayer = Layers.Mask(WildlifeLayers.PlayerBullet, "Player");
        master.patrolPointParent = markers.Patrol;
        master.hidePointParent = markers.Hide;
        master.interactPointParent = markers.Interact;
        return stroller;
    }

    /// <summary>
    /// Runs while the shared alarm is up for this walker, else lingers while "isInteracting_Global" is up,
    /// else walks; each task ends itself when it hands over.
    /// </summary>
    public static BehaviourTree WalkerTree() => new BehaviourTreeBuilder("Pedestrian")
        .Build(new Repeater(new Selector(
            new Sequence(new Condition(HeedsAlarm), new FriendlyNPC_Run()),
            new Sequence(Condition.GlobalVariable("isInteracting_Global", true), new FriendlyNPC_Interact()),
            new FriendlyNPC_Patrol())));

    static bool HeedsAlarm(BehaviourTree tree) => tree.Owner?.GetComponent<FriendlyNPC_Master>() is { HeedsAlarm: true };

    static SceneObject Figure(string name, Colour shirt, Vector3 at, float speed)
    {
        var figure = Hiker.Build(name, shirt);
        figure.Transform.Position = at;
        var agent = figure.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 180f;
        agent.StoppingDistance = 0.2f;
        return figure;
    }

    static AnimatorController WalkerMoves()
    {
        if (walkerMoves != null) return walkerMoves;
        var c = new AnimatorController("Walker Moves").AddBool("isWalking", true).AddBool("isInteracting").AddBool("isRunning").AddBool("isPatroling", true);
        c.AddState("Walk", Walk()).AddTransition("Interact", AnimatorCondition.IsTrue("isInteracting"));
        c.FindState("Walk")!.AddTransition("Idle", AnimatorCondition.IsFalse("isWalking"), AnimatorCondition.IsFalse("isInteracting"));
        c.AddState("Idle", Idle()).AddTransition("Walk", AnimatorCondition.IsTrue("isWalking"));
        c.FindState("Idle")!.AddTransition("Interact", AnimatorCondition.IsTrue("isInteracting"));
        c.AddState("Interact", Wave()).AddTransition("Walk", AnimatorCondition.IsFalse("isInteracting"));
        c.AddState("Run", Sprint()).AddTransition("Walk", AnimatorCondition.IsFalse("isRunning"));
        c.AddAnyStateTransition("Run", AnimatorCondition.IsTrue("isRunning")).Blend(0.15f);
        return walkerMoves = c;
    }

    static AnimatorController StrollerMoves()
    {
        if (strollerMoves != null) return strollerMoves;
        var c = new AnimatorController("Stroller Moves")
            .AddBool("isWalking", true).AddBool("isIdle").AddBool("isHiding").AddBool("isInteracting").AddBool("isPatroling", true)
            .AddTrigger("isRunningAway").AddTrigger("isTakingDamage").AddTrigger("isSearchingForPlayer");
        c.AddState("Walking", Walk()).AddScript<Friendly_NPC_Walking>()
            .AddTransition("Idle", AnimatorCondition.IsTrue("isIdle"));
        c.AddState("Idle", Idle()).AddScript<Friendly_NPC_Idle>()
            .AddTransition("Walking", AnimatorCondition.IsFalse("isIdle"), AnimatorCondition.IsTrue("isWalking"));
        var run = c.AddState("RunAway", Sprint()).AddScript<Friendly_NPC_RunAway>(s => s.everythingBackToNormalTimer = StrollerFlightSeconds);
        run.AddTransition("Hiding", AnimatorCondition.IsTrue("isHiding")).Blend(0.3f);
        run.AddTransition("Walking", AnimatorCondition.IsTrue("isWalking")).After(StrollerFlightSeconds);
        // Out of hiding the stroller first stands and waves, then idles and walks on.
        c.AddState("Hiding", Squat()).AddScript<Friendly_NPC_Hiding>(s => s.everythingBackToNormalTimer = StrollerHideSeconds)
            .AddTransition("Interacting", AnimatorCondition.IsFalse("isHiding"), AnimatorCondition.IsTrue("isIdle")).Blend(0.4f);
        c.AddState("Interacting", Wave()).AddScript<Friendly_NPC_Interacting>(s => s.everythingBackToNormalTimer = StrollerInteractSeconds)
            .AddTransition("Idle", AnimatorCondition.IsFalse("isInteracting")).After(StrollerInteractSeconds);
        c.AddAnyStateTransition("RunAway", AnimatorCondition.Triggered("isRunningAway")).Blend(0.15f);
        return strollerMoves = c;
    }

    // ---- poses of the hiker figure (legs hang from the hips; a negative turn about x swings a limb forward) ----

    static PoseClip Walk() => new PoseClip("Stride")
        .Swing("Left Hip", Vector3.UnitX, 26f, 0.9f).Swing("Right Hip", Vector3.UnitX, 26f, 0.9f, 0.5f)
        .Swing("Left Arm", Vector3.UnitX, 16f, 0.9f, 0.5f).Swing("Right Arm", Vector3.UnitX, 16f, 0.9f)
        .Bob("Torso", new Vector3(0f, 0.015f, 0f), 1.8f);

    static PoseClip Idle() => new PoseClip("Look Round")
        .Swing("Head", Vector3.UnitY, 25f, 0.25f).Bob("Torso", new Vector3(0f, 0.01f, 0f), 0.3f);

    static PoseClip Wave() => new PoseClip("Wave")
        .Hold("Right Arm", new Vector3(0f, 0f, 150f), new Vector3(0.05f, 0.36f, 0f))
        .Swing("Right Arm", Vector3.UnitZ, 20f, 1.6f).Swing("Head", Vector3.UnitX, 8f, 0.8f);

    static PoseClip Sprint() => new PoseClip("Sprint")
        .Hold("Torso", new Vector3(12f, 0f, 0f)).Hold("Head", new Vector3(0f, 0f, 0f), new Vector3(0f, -0.03f, 0.08f))
        .Swing("Left Hip", Vector3.UnitX, 48f, 1.7f).Swing("Right Hip", Vector3.UnitX, 48f, 1.7f, 0.5f)
        .Swing("Left Arm", Vector3.UnitX, 40f, 1.7f, 0.5f).Swing("Right Arm", Vector3.UnitX, 40f, 1.7f);

    static PoseClip Squat()
    {
        var clip = new PoseClip("Squat");
        foreach (var part in UpperBody) clip.Hold(part, Vector3.Zero, new Vector3(0f, -0.45f, 0.05f));
        return clip.Hold("Left Hip", new Vector3(-60f, 0f, 0f), new Vector3(0f, -0.45f, 0f))
            .Hold("Right Hip", new Vector3(-60f, 0f, 0f), new Vector3(0f, -0.45f, 0f))
            .Hold("Left Arm", new Vector3(-55f, 0f, 0f)).Hold("Right Arm", new Vector3(-55f, 0f, 0f));
    }
}
