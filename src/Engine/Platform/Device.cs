using CarCombat.Engine.Core;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Device services the game may ask for. Vibration goes to whatever the window host installs; where
/// nothing can rumble it is a no-op that says so once in the log.
/// </summary>
public static class Device
{
    sealed class State
    {
        public readonly SayOnce noVibration = new();
        public Func<float, bool>? vibrationHandler;
    }

    static State S => EngineContext.Current.Get<State>();

    /// <summary>Set by the host when a rumble-capable device exists; returns false when it could not vibrate.</summary>
    public static Func<float, bool>? VibrationHandler { get => S.vibrationHandler; set => S.vibrationHandler = value; }

    public static void Vibrate(float seconds = 0.25f)
    {
        if (VibrationHandler != null && VibrationHandler(seconds)) return;
        S.noVibration.Info("Vibration is not available on this device; ignoring vibration requests.");
    }
}
