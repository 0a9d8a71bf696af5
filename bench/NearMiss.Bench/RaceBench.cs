using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// A race against the endless Highway, both headless with the autopilot at the wheel: a race (an AI racer on
/// its physics body, the race line and gap readout, the finish line placed far enough that no one reaches it)
/// and a one-way endless run at the busiest level for comparison. After <see cref="WarmupSeconds"/> of game
/// time, <see cref="MeasuredFrames"/> frames of 1/60 s are measured for speed and managed bytes per frame.
/// </summary>
public static class RaceBench
{
    public const int MeasuredFrames = 3600;
    const double WarmupSeconds = 20;

    public static int Run(int seed)
    {
        Console.WriteLine($"race: {MeasuredFrames} frames after {WarmupSeconds:F0} s of driving");
        var endless = Measure("endless one-way, level 15", p => RunPrefs.Write(p, mode: 0, level: 15), seed);
        var race = Measure("race against an AI racer", p =>
        {
            RunPrefs.Write(p, mode: 0, level: 15);
            p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOn);
            // Twenty wins put the line 34.5 km away: the whole measurement is racing.
            p.SetInt(PrefKeys.RaceCount, 20);
        }, seed);
        Console.WriteLine($"  race speed is {race / endless:F2} of the endless highway's");
        return 0;
    }

    static double Measure(string title, Action<IPrefsStore> prefs, int seed)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, prefs, seed: seed);
        var result = PilotedRun.Measure(game, WarmupSeconds, MeasuredFrames);
        var racer = RaceManager.Instance?.activeRacer;
        Console.WriteLine($"  {title,-32} {result}" + (racer is not null ? $"; the racer {racer.transform.position.Z:F0} m down the road" : ""));
        return result.speed;
    }
}
