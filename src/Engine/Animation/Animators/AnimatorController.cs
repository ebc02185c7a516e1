using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// A state machine as data, built by content code and shared by every animator that plays it: the
/// declared parameters, the states (each with an optional pose and its state scripts), the default state
/// (the first added unless set) and the transitions, from one state or from any state. Animators read it
/// when it is assigned; change it before that.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();
    string? defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds a pose takes to blend into the next when a transition gives none.</summary>
    public float BlendSeconds { get; set; } = 0.25f;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState => defaultState != null ? FindState(defaultState) : states.FirstOrDefault();

    public AnimatorController AddBool(string name, bool value = false) => Add(name, ParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddFloat(string name, float value = 0f) => Add(name, ParameterType.Float, value);

    public AnimatorController AddInt(string name, int value = 0) => Add(name, ParameterType.Int, value);

    public AnimatorController AddTrigger(string name) => Add(name, ParameterType.Trigger, 0f);

    AnimatorController Add(string name, ParameterType type, float value)
    {
        if (parameters.Any(p => p.Name == name))
            Log.Warning("Animator controller {0} declares parameter \"{1}\" twice; the first stays.", Name, name);
        else parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public AnimatorState AddState(string name, PoseClip? pose = null)
    {
        var state = new AnimatorState(name, pose);
        states.Add(state);
        return state;
    }

    public AnimatorController SetDefaultState(string name)
    {
        defaultState = name;
        return this;
    }

    /// <summary>A transition tried from whatever state is playing, before that state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, conditions);
        anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }
}

/// <summary>A state: a name, a pose shown while it plays, its state scripts and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();
    readonly List<Func<StateScript>> scripts = new();

    internal AnimatorState(string name, PoseClip? pose)
    {
        Name = name;
        Pose = pose;
    }

    public string Name { get; }

    public PoseClip? Pose { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal IReadOnlyList<Func<StateScript>> ScriptMakers => scripts;

    public AnimatorTransition AddTransition(string to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, conditions);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a script; every animator gets its own instance, <paramref name="configure"/> sets its designer values.</summary>
    public AnimatorState AddScript<T>(Action<T>? configure = null) where T : StateScript, new()
    {
        scripts.Add(() =>
        {
            var script = new T();
            configure?.Invoke(script);
            return script;
        });
        return this;
    }
}

/// <summary>
/// A move to state <see cref="To"/> when every condition holds (no conditions: at once, or once the
/// state has played <see cref="AfterSeconds"/>).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string to, AnimatorCondition[] conditions)
    {
        To = to;
        Conditions = conditions;
    }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Seconds the current state must have played before this transition may fire.</summary>
    public float AfterSeconds { get; private set; }

    /// <summary>Seconds of pose blend; null: the controller's.</summary>
    public float? BlendSeconds { get; private set; }

    /// <summary>For any-state transitions: may it restart the state that is already playing? (default no).</summary>
    public bool CanRestartItself { get; private set; }

    public AnimatorTransition After(float seconds)
    {
        AfterSeconds = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        BlendSeconds = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition RestartsItself(bool restarts = true)
    {
        CanRestartItself = restarts;
        return this;
    }
}
