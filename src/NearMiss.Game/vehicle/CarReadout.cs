using NearMiss.Engine.UI;

namespace NearMiss.Game.Vehicle;

/// <summary>A plain dashboard line for the player's car: speed, gear and engine rpm.</summary>
public class CarReadout : Behaviour
{
    public Car_Controller? car;
    public Text? label;

    (int speed, int gear, int rpm) _shown = (-1, -1, -1);

    protected override void LateUpdate()
    {
        if (!car.IsAlive()) car = FindObjectOfType<Car_Controller>();
        if (car is null || !label.IsAlive()) return;
        var now = ((int)MathF.Round(car.currentSpeed), car.currentGear, (int)MathF.Round(MathF.Max(0f, car.currentRPM)));
        if (now == _shown) return; // the text is rebuilt only when a shown number changes
        _shown = now;
        label.text = Line(car.currentSpeed, car.currentGear, car.currentRPM);
    }

    public static string Line(float speed, int gear, float rpm) => $"{speed:0} km/h   gear {gear}   {MathF.Max(0f, rpm):0} rpm";
}
