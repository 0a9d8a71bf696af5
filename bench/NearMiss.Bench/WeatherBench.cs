using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// Every weather of every gameplay scene, headless: a one-way run at a busy level on the high device tier,
/// driven by the autopilot for <see cref="WarmupSeconds"/> of game time (emitter pools filled, traffic out),
/// then <see cref="MeasuredFrames"/> frames measured for speed and managed bytes per frame.
/// </summary>
public static class WeatherBench
{
    public const int MeasuredFrames = 1800;
    const double WarmupSeconds = 20;

    static readonly (int scene, string name)[] Scenes =
    {
        (BuildList.Highway, "Highway"), (BuildList.HighwayNight, "HighwayNight"), (BuildList.Desert, "Desert"), (BuildList.Snow, "Snow"),
    };

    /// <summary>Measures every weather, or only weather number <paramref name="only"/> of each scene, over <paramref name="frames"/> frames.</summary>
    public static int Run(int seed, int? only = null, int frames = MeasuredFrames)
    {
        Console.WriteLine($"weather: {frames} frames after {WarmupSeconds:F0} s of driving, device tier 2, level 15");
        foreach (var (scene, name) in Scenes)
            for (int weather = 0; weather < WeatherRules.Count; weather++)
            {
                if (scene == BuildList.Highway && weather == WeatherRules.NightWeather) continue;
                if (scene == BuildList.HighwayNight && weather != WeatherRules.NightWeather) continue;
                if (only is { } w && w != weather) continue;
                Measure(scene, name, weather, seed, frames);
            }
        return 0;
    }

    static void Measure(int scene, string name, int weather, int seed, int frames)
    {
        using var game = HeadlessGame.Start(scene, prefs: p =>
        {
            RunPrefs.Write(p, mode: 0, level: 15);
            p.SetInt(PrefKeys.Device, 2);
            p.SetInt(PrefKeys.Weather, weather);
        }, seed: seed);
        var result = PilotedRun.Measure(game, WarmupSeconds, frames);
        var look = EnvironmentManager.Instance?.Current?.Name ?? "?";
        Console.WriteLine($"  {name,-12} {weather} {look,-15} {result}");
    }
}
