using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Behaviour attached to an animator state. Each animator makes one instance per state when it takes
/// its controller, so fields persist between visits of that state. The animator calls, in its update
/// after the components' frame callbacks: <see cref="OnStateExit"/> of the state it leaves, then
/// <see cref="OnStateEnter"/> of the one it enters, then <see cref="OnStateFrame"/> of the playing state
/// (also in the step it was entered). Each gets the animator's object and the animator.
/// </summary>
public abstract class StateScript
{
    public virtual void OnStateEnter(SceneObject obj, Animator animator) { }

    public virtual void OnStateFrame(SceneObject obj, Animator animator) { }

    public virtual void OnStateExit(SceneObject obj, Animator animator) { }
}
