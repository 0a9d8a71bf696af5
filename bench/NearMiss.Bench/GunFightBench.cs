using System.Diagnostics;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Bench;

/// <summary>
/// A gun fight at full fire against the endless Highway, both headless with the autopilot at the wheel: a
/// career gun-fight level of the last band (six shooters, the fastest enemy fire) with the fire key held and
/// bullets and health kept topped up, so the player's gun, a shooter's gun and the gunfire emitters work
/// every second; and a one-way endless run at the busiest level for comparison. After <see cref="WarmupSeconds"/>
/// of game time, <see cref="MeasuredFrames"/> frames of 1/60 s are measured for speed and managed bytes per frame.
/// </summary>
public static class GunFightBench
{
    public const int MeasuredFrames = 3600;
    const double Frame = 1.0 / 60.0;
    const double WarmupSeconds = 30;
    const int Level = 498;

    public static int Run(int seed, int frames = MeasuredFrames)
    {
        Console.WriteLine($"gunfight: {frames} frames after {WarmupSeconds:F0} s of driving");
        var endless = Measure("endless one-way, level 15", p => RunPrefs.Write(p, mode: 0, level: 15), fight: false, seed, frames);
        var fight = Measure($"gun fight, career level {Level}", p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 4);
            p.SetString(PrefKeys.Mode, "CareerButton");
            p.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
            p.SetInt(PrefKeys.Level, Level);
        }, fight: true, seed, frames);
        Console.WriteLine($"  gun fight speed is {fight / endless:F2} of the endless highway's");
        return 0;
    }

    static double Measure(string title, Action<IPrefsStore> prefs, bool fight, int seed, int frames)
    {
        using var game = HeadlessGame.Start(BuildList.Highway, prefs, seed: seed);
        var pilot = new Autopilot(game);
        var levels = game.Find<LevelSystem>();
        var shots = 0;
        void Step()
        {
            pilot.Step((float)Frame);
            pilot.HandlePanels();
            if (fight && levels is not null)
            {
                game.Input.Hold(KeyCode.F);
                // Endless fire for the measurement: the counter and the health bar never run out.
                if (levels.TotalBullets is { } t && t.text.Length < 2) t.text = "99";
                if (levels.HealthBar is { } h && h.value < 50f) h.value = 100f;
                // And the fight goes on: the shooter on the road is never brought down (a kill, with its
                // explosion and the next car, is an event, not the steady cost measured here).
                if (EnemyShooter.Current is { } enemy) enemy.hitsLeft = 1000;
            }
            game.Engine.Frame(Frame);
        }
        for (double t = 0; t < WarmupSeconds; t += Frame) Step();
        var gun = game.Find<PlayerGun>();
        var before = gun?.shotsFired ?? 0;
        var enemyTime = 0;
        var allocations = new AllocationMeter();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Step();
            allocations.Frame();
            if (EnemyShooter.Current is not null) enemyTime++;
        }
        clock.Stop();
        shots = (gun?.shotsFired ?? 0) - before;
        var speed = frames * Frame / clock.Elapsed.TotalSeconds;
        var made = ShotPool.Instance?.made ?? 0;
        Console.WriteLine($"  {title,-32} {speed,5:F0}x real time, {allocations.PerFrame,8:F1} managed bytes per frame " +
            $"({allocations.AllocatingFrames} frames allocated, at most {allocations.MostInOneFrame} in one)" +
            (fight ? $"; {shots} player shots, a shooter on the road {enemyTime * 100 / frames}% of the time, {made} pooled shot objects" : ""));
        return speed;
    }
}
