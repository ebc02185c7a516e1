namespace CarCombat.Engine.Core;

/// <summary>An engine service that runs once per frame (or per physics step) in its slot of the frame.</summary>
public interface IFrameSystem
{
    /// <summary>Where it runs (see <see cref="FrameTable"/>); each slot holds one system.</summary>
    FrameSlot Slot { get; }

    void Run();
}
