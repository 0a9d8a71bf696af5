using NearMiss.Game.Scenes;

namespace NearMiss.Game.Career;

/// <summary>
/// The rules of a random weather draw for career and race runs: which weather a draw stores, whether the
/// traffic drives with its lights on, and which gameplay scene serves it. Weathers 1 and 5 are the lit ones;
/// a low-end device ("Device" 0) never gets 5 (the night highway), and its draws of 1 and 5 become 0 with
/// the lights kept on.
/// </summary>
public static class WeatherRules
{
    public const int Count = 10;
    /// <summary>The weather served by the night highway (build index 3).</summary>
    public const int NightWeather = 5;
    public const int LitWeather = 1;
    public const int LowEndDevice = 0;

    /// <summary>What a draw of <paramref name="r"/> (0 to 9) stores and loads on a device of tier <paramref name="device"/>.</summary>
    public static (int weather, int trafficLights, int scene) Draw(int r, int device)
    {
        var lit = r is LitWeather or NightWeather;
        var lowEnd = device == LowEndDevice;
        var weather = lowEnd && lit ? 0 : r;
        return (weather, lit ? 1 : 0, SceneFor(weather, device));
    }

    /// <summary>The gameplay scene a stored weather opens: the night highway for 5 (not on a low-end device), else the highway.</summary>
    public static int SceneFor(int weather, int device) =>
        weather == NightWeather && device != LowEndDevice ? BuildList.HighwayNight : BuildList.Highway;

    /// <summary>"TrafficLights" for a weather chosen directly (as the command line does): on for 1 and 5.</summary>
    public static int TrafficLightsFor(int weather) => weather is LitWeather or NightWeather ? 1 : 0;
}
