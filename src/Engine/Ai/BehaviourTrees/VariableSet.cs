using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Named variables of one store: a tree's own, or the global one. A lookup gives the variable when the
/// name exists with the asked type, and none otherwise, so a designer's typo cannot throw.
/// </summary>
public sealed class VariableSet
{
    readonly Dictionary<string, TreeVariable> variables = new(StringComparer.Ordinal);

    public int Count => variables.Count;

    public IEnumerable<TreeVariable> All => variables.Values;

    /// <summary>
    /// Makes a variable with an initial value. Defining a name again with the same type keeps the same
    /// variable (references held by tasks stay good) and sets its initial value and value; another type
    /// replaces it, with a warning.
    /// </summary>
    public TreeVariable<T> Define<T>(string name, T initial)
    {
        if (variables.TryGetValue(name, out var existing))
        {
            if (existing is TreeVariable<T> same)
            {
                same.Initial = initial;
                same.Value = initial;
                return same;
            }
            Log.Warning("Variable '{0}' is redefined from {1} to {2}.", name, existing.ValueType.Name, typeof(T).Name);
        }
        var variable = new TreeVariable<T>(name, initial);
        variables[name] = variable;
        return variable;
    }

    /// <summary>The variable of this name and type, or none.</summary>
    public TreeVariable<T>? Find<T>(string name) => variables.GetValueOrDefault(name) as TreeVariable<T>;

    public TreeVariable? Find(string name) => variables.GetValueOrDefault(name);

    /// <summary>Puts every variable back to its initial value.</summary>
    public void RestoreAll()
    {
        foreach (var variable in variables.Values) variable.Restore();
    }

    public void Clear() => variables.Clear();
}
