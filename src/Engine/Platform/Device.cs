using CarCombat.Engine.Core;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Device services the game may ask for. Vibration goes to whatever the window host installs; where
/// nothing can rumble it is a no-op that says so once in the log.
/// </summary>
public static class Device
{
    static readonly SayOnce noVibration = new();

    /// <summary>Set by the host when a rumble-capable device exists; returns false when it could not vibrate.</summary>
    public static Func<float, bool>? VibrationHandler { get; set; }

    public static void Vibrate(float seconds = 0.25f)
    {
        if (VibrationHandler != null && VibrationHandler(seconds)) return;
        noVibration.Info("Vibration is not available on this device; ignoring vibration requests.");
    }

    internal static void Reset()
    {
        noVibration.Forget();
        VibrationHandler = null;
    }
}
