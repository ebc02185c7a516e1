using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Game code sets parameters; once a frame,
/// after the components' frame callbacks, the animator updates:
/// <list type="number">
/// <item>The first update after it is enabled enters the default state.</item>
/// <item>Later updates try the any-state transitions, then the playing state's, in the order they were
///   added; the first whose conditions all hold fires (at most one a step): the triggers it tests are
///   cleared, the old state's scripts get their exit, the new state's their entry, and its pose blends in.</item>
/// <item>The playing state's scripts get their every-frame call, then the pose is shown.</item>
/// </list>
/// A trigger stays set until a transition that tests it fires or it is reset, so a trigger set and reset
/// before the same update never fires anything. Setting or reading a parameter that the controller does
/// not declare (or with the wrong type) warns once per name and does nothing. Disabling the animator
/// leaves the state without exit calls; the next enable starts again from the default state, with the
/// parameters as they were. It runs on game time, so poses and state timers stand still at time scale 0.
/// </summary>
public sealed class Animator : Component
{
    static FrameList<Animator> playing => FrameList<Animator>.In(FrameSlot.Animation, static a => a.Step(Time.DeltaTime));

    sealed class StateRun(AnimatorState state, StateScript[] scripts)
    {
        public readonly AnimatorState State = state;
        public readonly StateScript[] Scripts = scripts;
    }

    AnimatorController? controller;
    readonly Dictionary<string, int> index = new();
    float[] values = Array.Empty<float>();
    readonly Dictionary<AnimatorState, StateRun> runs = new();
    readonly SayOnce<string> badParameters = new();
    StateRun? current;
    PosePlayer? pose;
    bool poseBound;
    bool listed;

    /// <summary>The controller to play; assigning one resets the parameters and the state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>The declared parameters with their types (empty without a controller).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    public string? CurrentStateName => current?.State.Name;

    /// <summary>Seconds of game time the playing state has played.</summary>
    public float StateTime { get; private set; }

    public bool IsInState(string name) => current?.State.Name == name;

    public bool HasParameter(string name) => index.ContainsKey(name);

    public bool HasParameter(string name, ParameterType type) => index.TryGetValue(name, out var i) && controller!.Parameters[i].Type == type;

    /// <summary>The script of type <typeparamref name="T"/> on the named state, this animator's instance.</summary>
    public T? GetStateScript<T>(string stateName) where T : StateScript
        => runs.Values.FirstOrDefault(r => r.State.Name == stateName)?.Scripts.OfType<T>().FirstOrDefault();

    // ---- parameters ----

    public void SetBool(string name, bool value) => Write(name, ParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Write(name, ParameterType.Float, value);
    public void SetInteger(string name, int value) => Write(name, ParameterType.Int, value);
    public void SetTrigger(string name) => Write(name, ParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(name, ParameterType.Trigger, 0f);

    public bool GetBool(string name) => Read(name, ParameterType.Bool) != 0f;
    public float GetFloat(string name) => Read(name, ParameterType.Float);
    public int GetInteger(string name) => (int)Read(name, ParameterType.Int);
    public bool IsTriggerSet(string name) => Read(name, ParameterType.Trigger) != 0f;

    void Write(string name, ParameterType type, float value)
    {
        if (Slot(name, type) is int i) values[i] = value;
    }

    float Read(string name, ParameterType type) => Slot(name, type) is int i ? values[i] : 0f;

    int? Slot(string name, ParameterType type)
    {
        bool declared = index.TryGetValue(name, out var i);
        if (declared && controller!.Parameters[i].Type == type) return i;
        if (declared)
            badParameters.Warning(name, "Animator on {0}: parameter \"{1}\" is a {2}, not a {3}.", SceneObject.Name, name, controller!.Parameters[i].Type, type);
        else
            badParameters.Warning(name, "Animator on {0}: parameter \"{1}\" is not declared{2}.", SceneObject.Name, name,
                controller == null ? " (no controller)" : " in " + controller.Name);
        return null;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (listed) return;
        listed = true;
        playing.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (listed) playing.Remove(this);
        listed = false;
        current = null;
    }

    void Bind()
    {
        index.Clear();
        runs.Clear();
        badParameters.Forget();
        current = null;
        pose = null;
        poseBound = false;
        if (controller == null)
        {
            values = Array.Empty<float>();
            return;
        }
        values = new float[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            index[controller.Parameters[i].Name] = i;
            values[i] = controller.Parameters[i].Default;
        }
        foreach (var state in controller.States)
            runs[state] = new StateRun(state, state.ScriptMakers.Select(make => make()).ToArray());
        CheckReferences();
    }

    /// <summary>Finds the posed children at the first update, when the builder has made them all.</summary>
    void BindPose()
    {
        poseBound = true;
        var player = new PosePlayer(SceneObject, controller!);
        pose = player.IsEmpty ? null : player;
    }

    /// <summary>Reports once, at bind, transitions to missing states and conditions on undeclared parameters.</summary>
    void CheckReferences()
    {
        var all = controller!.AnyStateTransitions.Concat(controller.States.SelectMany(s => s.Transitions));
        foreach (var t in all)
        {
            if (controller.FindState(t.To) == null)
                Log.Error("Animator controller {0}: a transition goes to state \"{1}\", which does not exist.", controller.Name, t.To);
            foreach (var c in t.Conditions)
                if (!index.ContainsKey(c.Parameter))
                    Log.Error("Animator controller {0}: a transition to \"{1}\" tests \"{2}\", which is not declared.", controller.Name, t.To, c.Parameter);
        }
    }

    // ---- the update ----

    bool Step(float dt)
    {
        if (!IsActiveAndEnabled || !this.IsAlive() || controller == null) return true;
        if (!poseBound) BindPose();
        if (current == null)
        {
            var first = controller.DefaultState;
            if (first == null) return true;
            Enter(runs[first], blendSeconds: 0f);
        }
        else
        {
            StateTime += dt;
            var fired = FindTransition();
            if (fired != null)
            {
                ConsumeTriggers(fired);
                Exit(current);
                if (!IsActiveAndEnabled) return true;
                Enter(runs[controller.FindState(fired.To)!], fired.BlendSeconds ?? controller.BlendSeconds);
            }
        }
        if (!IsActiveAndEnabled || current == null) return true;
        foreach (var script in current.Scripts) Call(script, static (s, o, a) => s.OnStateFrame(o, a));
        pose?.Update(dt, this);
        return true;
    }

    // Indexed loops: the controller hands out read-only lists, and walking those by foreach would box an
    // enumerator for every animator every frame.
    AnimatorTransition? FindTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if ((any[i].CanRestartItself || any[i].To != current!.State.Name) && Passes(any[i])) return any[i];
        var own = current!.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) return own[i];
        return null;
    }

    bool Passes(AnimatorTransition t)
    {
        if (StateTime < t.AfterSeconds || controller!.FindState(t.To) == null) return false;
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
            if (!index.TryGetValue(conditions[k].Parameter, out var i) || !conditions[k].Holds(values[i])) return false;
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
            if (index.TryGetValue(conditions[k].Parameter, out var i) && controller!.Parameters[i].Type == ParameterType.Trigger) values[i] = 0f;
    }

    void Enter(StateRun run, float blendSeconds)
    {
        current = run;
        StateTime = 0f;
        pose?.Play(run.State.Pose, blendSeconds);
        foreach (var script in run.Scripts) Call(script, static (s, o, a) => s.OnStateEnter(o, a));
    }

    void Exit(StateRun run)
    {
        foreach (var script in run.Scripts) Call(script, static (s, o, a) => s.OnStateExit(o, a));
    }

    void Call(StateScript script, Action<StateScript, SceneObject, Animator> callback)
    {
        try { callback(script, SceneObject, this); }
        catch (Exception e) { Log.Exception(e, script.GetType().Name + " on " + SceneObject.Name); }
    }
}
