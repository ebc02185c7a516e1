using System.Runtime.CompilerServices;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// A boolean behaviour-tree variable held by name, as the masters and their tasks keep them: one of the
/// animal's own tree or one of the global store. A name the tree does not define (or defines with another
/// type) reads false and swallows writes; the first touch of each missing name is logged once per store,
/// so a designer's slip is reported without a line every frame.
/// </summary>
public sealed class TreeFlag
{
    // Keyed by the store so that a missing name is reported once for a tree, however many tasks ask; a
    // fresh engine context has fresh stores, so its reports start afresh.
    static readonly ConditionalWeakTable<object, HashSet<string>> reported = new();

    readonly TreeVariable<bool>? variable;
    readonly object store;
    readonly string where;

    TreeFlag(string name, TreeVariable<bool>? variable, object store, string where)
    {
        Name = name;
        this.variable = variable;
        this.store = store;
        this.where = where;
    }

    public string Name { get; }

    public bool Exists => variable != null;

    /// <summary>The flag of the tree run on <paramref name="runner"/>'s object; missing without a runner or tree.</summary>
    public static TreeFlag Local(BehaviourTreeRunner? runner, string name)
    {
        var tree = runner?.Tree;
        object store = (object?)tree ?? runner ?? (object)typeof(TreeFlag);
        string where = tree != null ? $"Behaviour tree '{tree.Name}'" : $"The behaviour tree of {runner?.SceneObject.Name ?? "(none)"}";
        return new TreeFlag(name, tree?.Variables.Find<bool>(name), store, where);
    }

    public static TreeFlag Global(string name)
        => new(name, GlobalVariables.Find<bool>(name), GlobalVariables.Store, "The global store");

    public bool Value
    {
        get
        {
            if (variable != null) return variable.Value;
            ReportMissing();
            return false;
        }
        set
        {
            if (variable != null) variable.Value = value;
            else ReportMissing();
        }
    }

    void ReportMissing()
    {
        var names = reported.GetOrCreateValue(store);
        if (names.Add(Name))
            Log.Warning("{0} has no bool variable \"{1}\"; it reads false and writes to it are skipped.", where, Name);
    }
}
