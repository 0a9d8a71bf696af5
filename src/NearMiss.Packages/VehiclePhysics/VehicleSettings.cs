using NearMiss.Engine.Loop;

namespace NearMiss.Packages.VehiclePhysics;

/// <summary>
/// The vehicle-physics package's global control settings: which steering source its own cars listen to.
/// They are process-wide, like the package's settings asset, and go back to their defaults when an engine
/// is disposed.
/// </summary>
public static class VehicleSettings
{
    public static bool useAccelerometerForSteering;
    public static bool useSteeringWheelForSteering;

    static VehicleSettings() => GameEngine.RegisterStaticReset(Reset);

    /// <summary>Touches the class so its reset is registered before the first change.</summary>
    public static void Reset()
    {
        useAccelerometerForSteering = false;
        useSteeringWheelForSteering = false;
    }
}
