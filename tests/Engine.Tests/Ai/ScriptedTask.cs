using CarCombat.Engine.Ai;

namespace CarCombat.Engine.Tests.Ai;

/// <summary>A task that writes its steps into a journal and ticks with whatever status it is told.</summary>
sealed class ScriptedTask(string label, List<string> journal) : ActionTask
{
    public Func<ScriptedTask, NodeStatus> OnTickDo { get; set; } = _ => NodeStatus.Running;

    protected internal override void OnInitialise() => journal.Add(label + ".init");
    protected internal override void OnEntry() => journal.Add(label + ".entry");
    protected internal override void OnEnd() => journal.Add(label + ".end");

    protected internal override NodeStatus OnTick()
    {
        journal.Add(label + ".tick");
        return OnTickDo(this);
    }
}
