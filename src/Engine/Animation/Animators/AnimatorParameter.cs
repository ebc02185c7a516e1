namespace CarCombat.Engine.Animation;

public enum ParameterType { Bool, Float, Int, Trigger }

/// <summary>A named value an animator's transitions test; <paramref name="Default"/> is its value at start (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, ParameterType Type, float Default = 0f);

public enum ConditionMode { IsTrue, IsFalse, Triggered, Greater, Less, EqualTo, NotEqualTo }

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);
    /// <summary>The trigger is set; firing the transition clears it.</summary>
    public static AnimatorCondition Triggered(string trigger) => new(trigger, ConditionMode.Triggered);
    public static AnimatorCondition Greater(string number, float threshold) => new(number, ConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string number, float threshold) => new(number, ConditionMode.Less, threshold);
    public static AnimatorCondition EqualTo(string integer, int value) => new(integer, ConditionMode.EqualTo, value);
    public static AnimatorCondition NotEqualTo(string integer, int value) => new(integer, ConditionMode.NotEqualTo, value);

    /// <summary>Whether the condition holds for a parameter's current value.</summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue or ConditionMode.Triggered => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.EqualTo => MathF.Round(value) == MathF.Round(Threshold),
        _ => MathF.Round(value) != MathF.Round(Threshold),
    };
}
