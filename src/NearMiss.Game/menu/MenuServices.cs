using NearMiss.Engine.Platform;

namespace NearMiss.Game.Menu;

/// <summary>What the menu asks of the machine: whether it is online (the ad facade and the analytics manager are reached through their instances).</summary>
public static class MenuServices
{
    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;
}
