using CarCombat.Engine.Platform;

namespace CarCombat.Game.Car;

/// <summary>A short buzz of the device, where it has something that can buzz.</summary>
public static class HapticFeedback
{
    /// <summary>One 1 ms pulse at a low amplitude; a device without a vibrator does nothing.</summary>
    public static void Vibrate() => Device.Vibrate(0.001f);
}
