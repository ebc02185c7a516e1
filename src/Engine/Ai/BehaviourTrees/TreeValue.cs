using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// A task setting that is either a plain value or bound by name to a variable of the task's tree.
/// Converts from a plain value, so a field reads <c>TreeValue&lt;float&gt; runSpeed = 3f;</c> and a
/// designer binds it with <see cref="Named"/>. A binding that finds no such variable reads the fallback,
/// with a warning.
/// </summary>
public readonly struct TreeValue<T>
{
    readonly T value;

    TreeValue(T value, string? variableName)
    {
        this.value = value;
        VariableName = variableName;
    }

    /// <summary>The bound variable's name, or none for a plain value.</summary>
    public string? VariableName { get; }

    public static implicit operator TreeValue<T>(T value) => new(value, null);

    public static TreeValue<T> Named(string variableName, T fallback = default!) => new(fallback, variableName);

    public T Read(BehaviourTree? tree)
    {
        if (VariableName == null) return value;
        var variable = tree?.Variables.Find<T>(VariableName);
        if (variable != null) return variable.Value;
        Log.Warning("Behaviour tree '{0}' has no {1} variable '{2}'; using {3}.",
            tree?.Name ?? "(none)", typeof(T).Name, VariableName, value);
        return value;
    }
}
