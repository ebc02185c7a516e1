namespace CarCombat.Engine.Ai;

/// <summary>
/// A named value shared by the tasks of a tree (or, in <see cref="GlobalVariables"/>, by every tree).
/// Tasks fetch the variable once and keep the reference: the object stays the same for the life of its
/// store, and a reset only puts its value back to the initial one.
/// </summary>
public abstract class TreeVariable
{
    private protected TreeVariable(string name) => Name = name;

    public string Name { get; }

    public abstract Type ValueType { get; }

    public abstract object? BoxedValue { get; }

    internal abstract void Restore();
}

public sealed class TreeVariable<T> : TreeVariable
{
    internal TreeVariable(string name, T initial) : base(name)
    {
        Initial = initial;
        Value = initial;
    }

    public T Value { get; set; }

    /// <summary>The value the variable was defined with; a reset restores it.</summary>
    public T Initial { get; internal set; }

    public override Type ValueType => typeof(T);

    public override object? BoxedValue => Value;

    internal override void Restore() => Value = Initial;

    public override string ToString() => $"{Name} = {Value}";
}
