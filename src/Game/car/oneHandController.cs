using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Car;

/// <summary>
/// The reverse zone: a 2D trigger on the screen that the drive stick's handle can be dragged into. Inside
/// it the car reverses at full throttle; leaving it drives forward again.
/// </summary>
public class oneHandController : Component, IScreenTriggerListener
{
    public CarController? carController;

    public void OnScreenTriggerEnter(ScreenCollider other)
    {
        Log.Info("reversing on single hand controller");
        carController?.Reverse();
    }

    public void OnScreenTriggerStay(ScreenCollider other) => carController?.Reverse();

    public void OnScreenTriggerExit(ScreenCollider other)
    {
        Log.Info("reversing ended hand controller");
        carController?.Non_Reverse();
    }
}
