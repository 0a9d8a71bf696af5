using NearMiss.Engine.Controls;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// The driving actions the car reads itself. Through the key map the up and down arrows and N also come
/// from W/S, Space and the gamepad.
/// </summary>
internal static class DriveKeys
{
    public static bool Gas => Input.GetAction(InputAction.Gas);
    public static bool Brake => Input.GetAction(InputAction.Brake);
    public static bool Nitro => Input.GetAction(InputAction.Nitro);
}
