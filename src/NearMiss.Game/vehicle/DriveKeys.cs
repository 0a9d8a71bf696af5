namespace NearMiss.Game;

/// <summary>The driving keys the car reads itself: up and down arrows for gas and brake, N for nitro.</summary>
internal static class DriveKeys
{
    public static bool Gas => Input.GetKey(KeyCode.UpArrow);
    public static bool Brake => Input.GetKey(KeyCode.DownArrow);
    public static bool Nitro => Input.GetKey(KeyCode.N);
}
