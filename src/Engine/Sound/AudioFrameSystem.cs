using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>Updates the mixer once a frame, last, after drawing, with the real (unscaled) frame time.</summary>
internal sealed class AudioFrameSystem : IFrameSystem
{
    public FrameSlot Slot => FrameSlot.Audio;

    public void Run() => Audio.Update(Time.UnscaledDeltaTime);
}
