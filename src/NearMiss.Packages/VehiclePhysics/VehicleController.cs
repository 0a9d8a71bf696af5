namespace NearMiss.Packages.VehiclePhysics;

/// <summary>
/// The vehicle-physics package's car controller as games use it: a switch that says whether the driver's
/// input reaches the car. Games extend its trigger entry by deriving from it and overriding OnTriggerEnter.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>Whether the driver's input may reach the car; code that drives it checks this first.</summary>
    public bool canControl = true;

    public void SetCanControl(bool state) => canControl = state;
}
